/*
 * Turns UI elements laid out in canvas units, with y pointing up, into backend draw calls in view
 * pixels, with y pointing down. One scale, taken from the view height alone, serves both axes, so
 * shapes keep their proportions whatever the view's width. Images and texts pass through the
 * rectangle conversion first, while labels arrive already in view pixels; both kinds of text end
 * in the same placement step.
 */
using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>Maps the 720 × 1280 canvas onto the view and draws UI widgets and labels.</summary>
internal sealed class UiRenderer(Engine engine)
{
    private IGraphics G => engine.Graphics;

    /// <summary>View pixels per canvas unit.</summary>
    public float Scale => G.ViewHeight / Canvas.ReferenceHeight;

    public Vector2 CanvasToView(Vector2 canvas) => new(canvas.X * Scale, G.ViewHeight - canvas.Y * Scale);

    public Vector2 ViewToCanvas(Vector2 view) => new(view.X / Scale, (G.ViewHeight - view.Y) / Scale);

    /// <summary>
    /// The canvas rectangle's top edge, Y + Height, becomes the view rectangle's Y. At scale 1.5
    /// and view height 1920, canvas Y 100 with height 50 gives 1920 - 150 × 1.5 = 1695.
    /// </summary>
    public Rect ToView(Rect canvas)
    {
        var s = Scale;
        return new Rect(canvas.X * s, G.ViewHeight - (canvas.Y + canvas.Height) * s, canvas.Width * s, canvas.Height * s);
    }

    public void DrawImage(UiImage image)
    {
        var dest = ToView(image.CanvasRect);
        if (image.Color.A <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        // Only an image with no sprite is filled with plain colour; one whose texture is invalid
        // draws nothing.
        if (image.Sprite is { } sprite && sprite.Texture.IsValid)
        {
            G.DrawQuad(sprite.Texture, sprite.Source, dest, image.Color);
        }
        else if (image.Sprite is null)
        {
            G.DrawRect(dest, image.Color);
        }
    }

    public void DrawText(UiText text)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0f)
        {
            return;
        }

        var dest = ToView(text.CanvasRect);
        var size = text.FontSize * Scale * MathF.Abs(text.Transform.WorldScale.Y);
        if (text.Shadow)
        {
            // Size 40 shifts the shadow 2.4 pixels right and down; size 10 would give 0.6, so it
            // is raised to 1.
            var offset = MathF.Max(1f, size * 0.06f);
            Place(dest with { X = dest.X + offset, Y = dest.Y + offset }, text.Text, size, new Color(0f, 0f, 0f, 0.45f * text.Color.A), text.Align);
        }

        Place(dest, text.Text, size, text.Color, text.Align);
    }

    public void DrawLabel(Rect screenRect, string text, float fontSize, Color color, TextAlign align) =>
        Place(screenRect, text, fontSize, color, align);

    private void Place(Rect dest, string text, float size, Color color, TextAlign align)
    {
        var font = engine.Resources.DefaultFont;
        var measured = G.MeasureText(font, text, size);
        var x = align switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => dest.X,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => dest.Right - measured.X,
            _ => dest.X + (dest.Width - measured.X) * 0.5f,
        };
        var y = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => dest.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => dest.Bottom - measured.Y,
            _ => dest.Y + (dest.Height - measured.Y) * 0.5f,
        };
        // Text larger than its rectangle is neither shrunk nor wrapped here, so centred text
        // spills over both sides equally.
        G.DrawText(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
    }
}
