using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// Small builders for the UI that scenes assemble: a canvas, images, texts, buttons, panels and the fade
/// layer. Positions are canvas units (720 × 1280, origin bottom left) relative to the parent.
/// </summary>
public static class UiFactory
{
    /// <summary>Draws above every scene canvas: the fade layer's canvas.</summary>
    public const int FadeSortOrder = 100;

    public static Transform Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o.Transform;
    }

    /// <summary>An empty object to group widgets, e.g. a panel's contents.</summary>
    public static SceneObject Group(string name, Transform parent, float x = 0, float y = 0) => Widgets.Group(name, parent, x, y);

    /// <summary>
    /// An image of a sprite resource; without a size it takes the sprite's own size. Missing art (already
    /// logged) must not turn into a solid box over the scene, so it draws nothing.
    /// </summary>
    public static UiImage Image(string name, Transform parent, string? sprite, float x, float y, float width = 0, float height = 0) =>
        Widgets.Image(name, parent, sprite, x, y, width, height, Color.Clear);

    /// <summary>A solid-colour rectangle (no sprite).</summary>
    public static UiImage Rect(string name, Transform parent, Color color, float x, float y, float width, float height) =>
        Widgets.Rect(name, parent, color, x, y, width, height);

    public static UiText Text(string name, Transform parent, string text, float x, float y, float width, float height,
        float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter) =>
        Widgets.Text(name, parent, text, x, y, width, height, fontSize, color, align);

    /// <summary>A pressable image bound to <paramref name="command"/>.</summary>
    public static UiButton Button(string name, Transform parent, string sprite, float x, float y, Action command,
        float width = 0, float height = 0)
    {
        var image = Image(name, parent, sprite, x, y, width, height);
        return image.Object.AddComponent<UiButton>().OnPress(command);
    }

    /// <summary>Text of string-table key <paramref name="key"/>, following changes of language.</summary>
    public static UiText Words(string name, Transform parent, string key, float x, float y, float width, float height,
        float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter) =>
        Widgets.Text(name, parent, "", x, y, width, height, fontSize, color, align).ShowKey(key);

    /// <summary>A pressable image with the text of string-table key <paramref name="labelKey"/> on it.</summary>
    public static UiButton LabelButton(string name, Transform parent, string sprite, string labelKey, float x, float y,
        float width, float height, Action command, float fontSize = 40f)
    {
        var button = Button(name, parent, sprite, x, y, command, width, height);
        var text = Words(name + " label", button.Transform, labelKey, 0, 0, width, height, fontSize, Color.White);
        text.Shadow = true;
        return button;
    }

    /// <summary>
    /// The full-screen fade layer on its own top canvas. It starts black and never catches the pointer,
    /// so buttons keep working while a scene fades in.
    /// </summary>
    public static UiImage FadeLayer()
    {
        var canvas = Canvas("Fade", FadeSortOrder);
        var image = Rect("fade", canvas, Color.Black, Platform.Canvas.ReferenceWidth * 0.5f, Platform.Canvas.ReferenceHeight * 0.5f,
            Platform.Canvas.ReferenceWidth, Platform.Canvas.ReferenceHeight);
        image.RaycastTarget = false;
        image.Fit = ViewFit.Width;
        return image;
    }
}
