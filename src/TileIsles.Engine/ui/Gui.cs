namespace TileIsles.Platform;

/// <summary>Immediate-mode labels, drawn over the UI; call from a component's OnGui.</summary>
public static class Gui
{
    /// <summary>Draws text inside a rectangle given in view pixels (top-left origin, y downward).</summary>
    public static void Label(Rect screenRect, string text, float fontSize, Color color, TextAlign align = TextAlign.UpperLeft) =>
        Engine.Current.UiRenderer.DrawLabel(screenRect, text, fontSize, color, align);

    /// <summary>The size in view pixels that <see cref="Label"/> gives the text at this size, every line counted.</summary>
    public static System.Numerics.Vector2 Measure(string text, float fontSize) =>
        Engine.Current.Graphics.MeasureText(Engine.Current.Resources.DefaultFont, text, fontSize);

    /// <summary>Fills a rectangle given in view pixels (top-left origin, y downward), as a plate under labels.</summary>
    public static void Box(Rect screenRect, Color color) => Engine.Current.Graphics.DrawRect(screenRect, color);
}
