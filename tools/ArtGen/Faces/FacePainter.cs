/*
 * Turns a Face into canvas drawing by mapping the glyph's 100-unit box onto a pixel square and
 * then taking one of two routes. The plain route fills the body with the hue and outlines it; the
 * badge route draws a coloured disc and puts a shrunken cream body on it without an outline. Both
 * finish the inner parts through PaintDetails with their own colours and line width. The glyph's
 * paths are only read here and not disposed, so the same face can be painted again.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Faces;

/// <summary>Draws a face symbol into a square box, in the plain or the badge style.</summary>
internal static class FacePainter
{
    private const float GlyphBox = 100f;
    /// <summary>
    /// Widths and radii are in box units and scale with the face: at size 200 this outline is 9.2
    /// pixels wide.
    /// </summary>
    private const float OutlineWidth = 4.6f;
    private const float LineWidth = 3.8f;
    private const float BadgeRadius = 47f;
    private const float BadgeRing = 4.2f;
    private const float BadgeGlyphScale = 0.72f;
    /// <summary>
    /// Wider than LineWidth because the badge glyph is shrunk: 5.2 x 0.72 gives about 3.7, close to
    /// the plain style's 3.8.
    /// </summary>
    private const float BadgeLineWidth = 5.2f;
    private const float TopLighten = 0.28f;

    /// <summary>Paints the face centred on (cx, cy) in a square of the given size in pixels.</summary>
    public static void Paint(SKCanvas canvas, Face face, float cx, float cy, float size)
    {
        canvas.Save();
        canvas.Translate(cx - (size / 2), cy - (size / 2));
        canvas.Scale(size / GlyphBox);
        if (face.Badge)
        {
            PaintBadge(canvas, face);
        }
        else
        {
            PaintPlain(canvas, face);
        }

        canvas.Restore();
    }

    private static void PaintPlain(SKCanvas canvas, Face face)
    {
        var g = face.Glyph;
        var hue = face.Hue;
        Art.Shadow(canvas, g.Body, 0, 2.5f, 1.8f, hue.Ink.WithAlpha(70));
        var bounds = g.Body.Bounds;
        using (var fill = Art.Vertical(Art.Mix(hue.Fill, SKColors.White, TopLighten), hue.Fill, bounds.Top, bounds.MidY))
        {
            canvas.DrawPath(g.Body, fill);
        }

        // Details go before the outline, so the outline covers line ends that touch the edge.
        PaintDetails(canvas, g, hue.Light, hue.Ink, LineWidth);
        using var outline = Art.Stroke(hue.Ink, OutlineWidth);
        canvas.DrawPath(g.Body, outline);
    }

    private static void PaintBadge(SKCanvas canvas, Face face)
    {
        var hue = face.Hue;
        using var disc = Shapes.Circle(50, 50, BadgeRadius);
        Art.Shadow(canvas, disc, 0, 2.5f, 1.8f, hue.Ink.WithAlpha(70));
        using (var fill = Art.Vertical(Art.Mix(hue.Fill, SKColors.White, TopLighten), hue.Fill, 3, 60))
        {
            canvas.DrawPath(disc, fill);
        }

        using (var ring = Art.Stroke(hue.Ink, BadgeRing))
        {
            // A stroke straddles its path, so the radius is reduced by half the ring width: 44.9 +
            // 2.1 puts the outer edge exactly on the disc's 47.
            canvas.DrawCircle(50, 50, BadgeRadius - (BadgeRing / 2), ring);
        }

        canvas.Save();
        // Scales about the box centre rather than its corner: (50, 50) stays put and (0, 50) moves
        // to (14, 50).
        canvas.Translate(50, 50);
        canvas.Scale(BadgeGlyphScale);
        canvas.Translate(-50, -50);
        var g = face.Glyph;
        Art.Shadow(canvas, g.Body, 0, 3f, 1.5f, hue.Ink.WithAlpha(110));
        using (var cream = Art.Fill(FacePalette.BadgeGlyph))
        {
            canvas.DrawPath(g.Body, cream);
        }

        // Inlays take the main fill here, since the pale tone would hardly show on cream.
        PaintDetails(canvas, g, hue.Fill, hue.Ink, BadgeLineWidth);
        canvas.Restore();
    }

    private static void PaintDetails(SKCanvas canvas, Glyph g, SKColor light, SKColor ink, float lineWidth)
    {
        if (g.Light is not null)
        {
            using var paint = Art.Fill(light);
            canvas.DrawPath(g.Light, paint);
        }

        if (g.Lines is not null)
        {
            using var paint = Art.Stroke(ink, lineWidth);
            canvas.DrawPath(g.Lines, paint);
        }

        if (g.Dots is not null)
        {
            using var paint = Art.Fill(ink);
            canvas.DrawPath(g.Dots, paint);
        }
    }
}
