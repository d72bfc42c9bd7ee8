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

    /// <summary>A button with art, or a coloured box carrying <paramref name="label"/> when the art is missing.</summary>
    public static UiButton Button(string name, Transform parent, string sprite, string label, Color fallback,
        float x, float y, float w, float h, Action command)
    {
        var image = Image(name, parent, sprite, fallback, x, y, w, h);
        var button = image.Object.AddComponent<UiButton>().OnPress(command);
        if (image.Sprite is null)
        {
            var text = UiFactory.Text(name + " label", image.Transform, label, 0, 0, w, h, MathF.Min(h, w) * LabelShare, Color.White);
            text.Shadow = true;
        }

        return button;
    }

    /// <summary>A wide button: its art, or a coloured box, always with its label on it.</summary>
    public static UiButton WideButton(string name, Transform parent, string sprite, string label, Color fallback,
        float x, float y, float w, float h, Action command)
    {
        var image = Image(name, parent, sprite, fallback, x, y, w, h);
        var button = image.Object.AddComponent<UiButton>().OnPress(command);
        var text = UiFactory.Text(name + " label", image.Transform, label, 0, 0, w, h, h * 0.45f, Color.White);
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

    public static UiText Label(string name, Transform parent, string text, float x, float y, float w, float h, float size, Color color)
    {
        var t = UiFactory.Text(name, parent, text, x, y, w, h, size, color);
        t.Shadow = true;
        return t;
    }

    /// <summary>Centre of a canvas rectangle.</summary>
    public static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
