using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// Builders for the plain UI pieces every canvas is made of: an empty group, an image, a solid
/// rectangle and a text. Positions are canvas units relative to the parent.
/// </summary>
public static class Widgets
{
    /// <summary>An empty object to group widgets, e.g. a panel's contents.</summary>
    public static SceneObject Group(string name, Transform parent, float x = 0, float y = 0)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>
    /// An image of a sprite resource; without a size it takes the sprite's own size. When the sprite is
    /// named but missing (the load has logged it), the image takes <paramref name="missingArt"/>.
    /// </summary>
    public static UiImage Image(string name, Transform parent, string? sprite, float x, float y, float width, float height, Color missingArt)
    {
        var o = Group(name, parent, x, y);
        var image = o.AddComponent<UiImage>();
        image.Sprite = sprite is null ? null : Resources.LoadSprite(sprite);
        if (sprite is not null && image.Sprite is null)
        {
            image.Color = missingArt;
        }

        if (width > 0 && height > 0)
        {
            image.Size = new Vector2(width, height);
        }
        else if (image.Sprite is not null)
        {
            image.SetNativeSize();
        }

        return image;
    }

    /// <summary>A solid-colour rectangle (no sprite).</summary>
    public static UiImage Rect(string name, Transform parent, Color color, float x, float y, float width, float height)
    {
        var image = Image(name, parent, null, x, y, width, height, color);
        image.Color = color;
        return image;
    }

    /// <summary>A text in a box of the given size.</summary>
    public static UiText Text(string name, Transform parent, string text, float x, float y, float width, float height,
        float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Group(name, parent, x, y);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.Size = new Vector2(width, height);
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }
}
