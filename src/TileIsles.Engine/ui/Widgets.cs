using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// The one set of builders every canvas is made of: canvases, groups, images, plain rectangles, texts and
/// buttons. Positions and sizes are a <see cref="Place"/> in canvas units relative to the parent; a text's
/// look is a <see cref="TextStyle"/>.
/// </summary>
/// <remarks>
/// Missing art has one rule, here: a sprite that is named but cannot be loaded (the load has logged its
/// path) leaves the image at its place showing its stand-in colour, which is clear unless the caller gives
/// one, so decoration that is gone draws nothing rather than a box over the scene. A button must still be
/// seen, read and hit: without its art it always shows a plate (its stand-in, <see cref="ButtonStandIn"/>
/// unless given) and its words.
/// </remarks>
public static class Widgets
{
    /// <summary>A button's plate when its art is missing: dark enough to carry white words.</summary>
    public static readonly Color ButtonStandIn = new(0.22f, 0.46f, 0.82f, 1f);

    /// <summary>Size of the words on a labelled button unless the caller sets it.</summary>
    public const float LabelSize = 40f;

    // Words on a plate that stands in for an icon: a third of the plate's shorter side.
    private const float StandInWordsShare = 0.34f;

    /// <summary>A root canvas; a higher <paramref name="sortOrder"/> draws later and takes the pointer first.</summary>
    public static Transform Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o.Transform;
    }

    /// <summary>An empty object to group widgets, e.g. a panel's contents.</summary>
    public static SceneObject Group(string name, Transform parent, float x = 0, float y = 0)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>
    /// An image of sprite resource <paramref name="sprite"/> (none: a blank that code fills later). Without
    /// its art it shows <paramref name="standIn"/>, clear unless given.
    /// </summary>
    public static UiImage Image(string name, Transform parent, string? sprite, Place place, Color? standIn = null)
    {
        var image = Group(name, parent, place.X, place.Y).AddComponent<UiImage>();
        image.Sprite = sprite is null ? null : Resources.LoadSprite(sprite);
        if (image.Sprite is null)
        {
            image.Color = standIn ?? Color.Clear;
        }

        if (place.HasSize)
        {
            image.Size = new Vector2(place.Width, place.Height);
        }
        else
        {
            image.SetNativeSize();
        }

        return image;
    }

    /// <summary>A solid rectangle of <paramref name="color"/> (no art).</summary>
    public static UiImage Rect(string name, Transform parent, Color color, Place place) => Image(name, parent, null, place, color);

    /// <summary>A text in a box of the place's size.</summary>
    public static UiText Text(string name, Transform parent, string text, Place place, TextStyle style)
    {
        var t = Group(name, parent, place.X, place.Y).AddComponent<UiText>();
        t.Text = text;
        t.Size = new Vector2(place.Width, place.Height);
        t.FontSize = style.Size;
        t.Color = style.Color;
        t.Align = style.Align;
        t.Shadow = style.Shadow;
        t.Wrap = style.Wrap;
        return t;
    }

    /// <summary>The text of string-table key <paramref name="key"/>, composed again when the language changes.</summary>
    public static UiText Words(string name, Transform parent, string key, Place place, TextStyle style) =>
        Text(name, parent, "", place, style).ShowKey(key);

    /// <summary>
    /// An icon button bound to <paramref name="command"/>. Its art says what it does; when the art is
    /// missing the plate carries the words of <paramref name="standInKey"/> instead.
    /// </summary>
    public static UiButton Button(string name, Transform parent, string? sprite, Place place, Action command,
        string? standInKey = null, Color? standIn = null)
    {
        var image = Image(name, parent, sprite, place, standIn ?? ButtonStandIn);
        var button = image.Object.AddComponent<UiButton>().OnPress(command);
        if (image.Sprite is null && standInKey is not null)
        {
            var size = MathF.Min(image.Size.X, image.Size.Y) * StandInWordsShare;
            Words(name + " label", image.Transform, standInKey, new Place(0, 0, image.Size.X, image.Size.Y),
                new TextStyle(size, Color.White) { Shadow = true });
        }

        return button;
    }

    /// <summary>A button with the words of <paramref name="labelKey"/> on its art (or on its plate when the art is missing).</summary>
    public static UiButton LabelButton(string name, Transform parent, string? sprite, string labelKey, Place place, Action command,
        float labelSize = LabelSize, Color? standIn = null)
    {
        var button = Button(name, parent, sprite, place, command, standIn: standIn);
        Words(name + " label", button.Transform, labelKey, new Place(0, 0, place.Width, place.Height),
            new TextStyle(labelSize, Color.White) { Shadow = true });
        return button;
    }

    /// <summary>
    /// A full-screen layer on a canvas of its own, drawn over every canvas below <paramref name="sortOrder"/>.
    /// It starts black and never catches the pointer, so buttons keep working while a scene fades in.
    /// </summary>
    public static UiImage FadeLayer(int sortOrder)
    {
        var canvas = Canvas("Fade", sortOrder);
        var image = Rect("fade", canvas, Color.Black, new Place(Platform.Canvas.ReferenceWidth * 0.5f, Platform.Canvas.ReferenceHeight * 0.5f,
            Platform.Canvas.ReferenceWidth, Platform.Canvas.ReferenceHeight));
        image.RaycastTarget = false;
        image.Fit = ViewFit.Width;
        return image;
    }
}
