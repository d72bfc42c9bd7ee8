using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>
/// Buttons in one style: a domed body on a darker rim that shows below it, a soft top light and a white
/// glyph with a faint shadow.
/// </summary>
internal static class ButtonArt
{
    public const int RoundSize = 168;
    public const int WideWidth = 460;
    public const int WideHeight = 150;
    private const float Depth = 9f;
    private const float GlyphShadowDrop = 4f;

    public static SKBitmap Round(ButtonColours colours, SKPath glyph, float glyphScale = 0.58f) => Art.Paint(RoundSize, RoundSize, canvas =>
    {
        var r = (RoundSize / 2f) - 6;
        var c = new SKPoint(RoundSize / 2f, (RoundSize / 2f) - (Depth / 2));
        DrawDome(canvas, Shapes.Circle(c.X, c.Y, r), colours);
        DrawGlyph(canvas, glyph, c, r * 2 * glyphScale, UiPalette.Glyph);
    });

    public static SKBitmap Wide(ButtonColours colours) => Art.Paint(WideWidth, WideHeight, canvas =>
    {
        var h = WideHeight - 12 - Depth;
        using var body = Shapes.RoundRect(6, 6, WideWidth - 12, h, h / 2);
        DrawDome(canvas, body, colours);
    });

    /// <summary>A domed shape: drop shadow, rim showing below, body with a light top and a gloss streak.</summary>
    public static void DrawDome(SKCanvas canvas, SKPath shape, ButtonColours colours, float depth = Depth)
    {
        var b = shape.Bounds;
        Art.Shadow(canvas, shape, 0, depth + 1, 3f, UiPalette.Shadow);
        using (var rim = Art.Fill(colours.Rim))
        {
            canvas.Save();
            canvas.Translate(0, depth);
            canvas.DrawPath(shape, rim);
            canvas.Restore();
        }

        using (var body = Art.Vertical(colours.Top, colours.Body, b.Top, b.Bottom))
        {
            canvas.DrawPath(shape, body);
        }

        var inner = Shapes.Transformed(shape, SKMatrix.CreateScale(0.86f, 0.5f, b.MidX, b.Top + (b.Height * 0.04f)));
        using (var gloss = Art.Vertical(SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0), inner.Bounds.Top, inner.Bounds.Bottom))
        {
            canvas.DrawPath(inner, gloss);
        }

        using var edge = Art.Stroke(colours.Rim.WithAlpha(200), 3f);
        canvas.DrawPath(shape, edge);
        inner.Dispose();
    }

    /// <summary>Draws a 100-unit glyph centred at c, scaled to the given size, with a soft shadow.</summary>
    public static void DrawGlyph(SKCanvas canvas, SKPath glyph, SKPoint c, float size, SKColor colour)
    {
        canvas.Save();
        canvas.Translate(c.X - (size / 2), c.Y - (size / 2));
        canvas.Scale(size / 100f);
        Art.Shadow(canvas, glyph, 0, GlyphShadowDrop * 100f / size, 2.5f * 100f / size, UiPalette.GlyphShadow);
        using var fill = Art.Fill(colour);
        canvas.DrawPath(glyph, fill);
        canvas.Restore();
    }
}
