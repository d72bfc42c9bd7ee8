using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// Widgets of the level HUD that stay readable before their art exists: an image whose sprite is
/// missing shows a plain colour instead, and a button without art gets its label drawn on it.
/// </summary>
internal static class HudArt
{
    private const float LabelShare = 0.34f;
    private const float EdgeWidth = 6f;

    /// <summary>An image of <paramref name="sprite"/>, or a plain <paramref name="fallback"/> box without it.</summary>
    public static UiImage Image(string name, Transform parent, string? sprite, Color fallback, float x, float y, float w, float h)
    {
        var image = UiFactory.Image(name, parent, null, x, y, w, h);
        image.Sprite = sprite is null ? null : Resources.LoadSprite(sprite);
        image.Color = image.Sprite is null ? fallback : Color.White;
        return image;
    }

    /// <summary>A button with art, or a coloured box carrying the text of <paramref name="labelKey"/> when the art is missing.</summary>
    public static UiButton Button(string name, Transform parent, string sprite, string labelKey, Color fallback,
        float x, float y, float w, float h, Action command)
    {
        var image = Image(name, parent, sprite, fallback, x, y, w, h);
        var button = image.Object.AddComponent<UiButton>().OnPress(command);
        if (image.Sprite is null)
        {
            var text = UiFactory.Words(name + " label", image.Transform, labelKey, 0, 0, w, h, MathF.Min(h, w) * LabelShare, Color.White);
            text.Shadow = true;
        }

        return button;
    }

    /// <summary>A wide button: its art, or a coloured box, always with the text of <paramref name="labelKey"/> on it.</summary>
    public static UiButton WideButton(string name, Transform parent, string sprite, string labelKey, Color fallback,
        float x, float y, float w, float h, Action command)
    {
        var image = Image(name, parent, sprite, fallback, x, y, w, h);
        var button = image.Object.AddComponent<UiButton>().OnPress(command);
        var text = UiFactory.Words(name + " label", image.Transform, labelKey, 0, 0, w, h, h * 0.45f, Color.White);
        text.Shadow = true;
        return button;
    }

    /// <summary>A framed box: the panel art, or a fill with a gold edge.</summary>
    public static UiImage Box(string name, Transform parent, string sprite, float x, float y, float w, float h)
    {
        var sprited = Resources.LoadSprite(sprite);
        if (sprited is null)
        {
            UiFactory.Rect(name + " edge", parent, Palette.PanelEdge, x, y, w + EdgeWidth * 2, h + EdgeWidth * 2);
        }

        return Image(name, parent, sprite, Palette.PanelFill, x, y, w, h);
    }

    /// <summary>Shadowed text of string-table key <paramref name="key"/>; an empty key leaves it for code to fill.</summary>
    public static UiText Label(string name, Transform parent, string key, float x, float y, float w, float h, float size, Color color)
    {
        var t = key.Length == 0 ? UiFactory.Text(name, parent, "", x, y, w, h, size, color) : UiFactory.Words(name, parent, key, x, y, w, h, size, color);
        t.Shadow = true;
        return t;
    }

    /// <summary>Centre of a canvas rectangle.</summary>
    public static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
