/*
 * Paints the bars, panels and banner as fixed-size bitmaps, each public method passing its canvas
 * size and a drawing callback to Art.Paint. Layers go down from back to front, usually shadow,
 * body, inner shadow and then outlines, so swapping two steps hides one of them. TopBar and
 * BottomBar share Bar for the outline and DrawBar for the gradient, and both run past the canvas
 * so that only one edge looks rounded. Nothing is kept between calls, so the methods can run in
 * any order.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>The in-game bars, the dialog panels, the time bar, the plain white sprite and the dead-end banner (its words are drawn by the game, in the player's language).</summary>
internal static class HudArt
{
    private const int BarWidth = 1080;
    private const int PanelFrame = 14;
    private static readonly SKColor BarTop = new(0x1E, 0x9A, 0xA8);
    private static readonly SKColor BarBottom = new(0x10, 0x6A, 0x78);
    private static readonly SKColor BarLine = new(0xBF, 0xF1, 0xF0, 0x90);

    public static SKBitmap TopBar() => Art.Paint(BarWidth, 180, canvas =>
    {
        // Starts 40 above the canvas, which hides the 40-radius top corners and leaves only the
        // lower ones visible. The bottom at 160 leaves 20 pixels of the 180 for the shadow.
        using var bar = Bar(new SKRect(0, -40, BarWidth, 160));
        Art.Shadow(canvas, bar, 0, 8, 6, UiPalette.Shadow);
        DrawBar(canvas, bar, -40, 160);
        // Runs 14 inside the bar, down to y 146. With its 3-wide stroke it reaches 147.5, just
        // within the clip at 150, so moving it lower would cut it.
        using var line = Shapes.RoundRect(14, -40, BarWidth - 28, 186, 34);
        using var stroke = Art.Stroke(BarLine, 3f);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, BarWidth, 150));
        canvas.DrawPath(line, stroke);
        canvas.Restore();
    });

    public static SKBitmap BottomBar() => Art.Paint(BarWidth, 240, canvas =>
    {
        // The shape ends at 300 on a 240-high canvas, so its lower corners, which begin at 260,
        // stay out of sight. The gradient stops at 240 instead, to reach its last colour at the
        // visible edge.
        using var bar = Bar(new SKRect(0, 20, BarWidth, 300));
        Art.Shadow(canvas, bar, 0, -6, 6, UiPalette.Shadow);
        DrawBar(canvas, bar, 20, 240);
        using var line = Shapes.RoundRect(14, 34, BarWidth - 28, 300, 34);
        using var stroke = Art.Stroke(BarLine, 3f);
        canvas.DrawPath(line, stroke);
    });

    public static SKBitmap Panel(int width, int height) => Art.Paint(width, height, canvas =>
    {
        // The 18 left at the bottom holds the rim, which drops 8 below the frame, and part of the
        // shadow. The later insets take 30 more on each side, so width must exceed 80 and height
        // 86 for the dashed line to have any area.
        var outer = new SKRect(10, 8, width - 10, height - 18);
        using var frame = Shapes.RoundRect(outer.Left, outer.Top, outer.Width, outer.Height, 48);
        Art.Shadow(canvas, frame, 0, 8, 7, UiPalette.Shadow);
        using (var rim = Art.Fill(UiPalette.Teal.Rim))
        {
            canvas.Save();
            // Draws the same frame 8 lower; the teal face then covers all but a lip along the
            // bottom.
            canvas.Translate(0, 8);
            canvas.DrawPath(frame, rim);
            canvas.Restore();
        }

        using (var teal = Art.Vertical(UiPalette.Teal.Top, UiPalette.Teal.Body, outer.Top, outer.Bottom))
        {
            canvas.DrawPath(frame, teal);
        }

        // SKRect is a struct, so shrinking this copy leaves outer alone. For an 840 x 600 panel,
        // outer is 10, 8 to 830, 582 and paper becomes 24, 22 to 816, 568.
        var paper = outer;
        paper.Inflate(-PanelFrame, -PanelFrame);
        using var sheet = Shapes.RoundRect(paper.Left, paper.Top, paper.Width, paper.Height, 36);
        using (var fill = Art.Vertical(UiPalette.Cream, new SKColor(0xFB, 0xEC, 0xCF), paper.Top, paper.Bottom))
        {
            canvas.DrawPath(sheet, fill);
        }

        Art.InnerShadow(canvas, sheet, 22f, UiPalette.SandDeep.WithAlpha(150));

        var dash = paper;
        dash.Inflate(-16, -16);
        using var dashed = Art.Stroke(UiPalette.SandDeep.WithAlpha(170), 3f);
        dashed.PathEffect = SKPathEffect.CreateDash([14, 12], 0);
        canvas.DrawRoundRect(dash, 24, 24, dashed);
    });

    public static SKBitmap White() => Art.Paint(32, 32, canvas => canvas.Clear(SKColors.White));

    public static SKBitmap TimeBarBackground() => Art.Paint(720, 60, canvas =>
    {
        // Radius 26 is half the height of 52, which makes the ends true half circles. The 4 pixel
        // margin keeps the outer half of the 4-wide rim on the canvas.
        using var pill = Shapes.RoundRect(4, 4, 712, 52, 26);
        using (var fill = Art.Fill(new SKColor(0x0B, 0x2F, 0x44, 0xB0)))
        {
            canvas.DrawPath(pill, fill);
        }

        Art.InnerShadow(canvas, pill, 12f, new SKColor(0, 0, 0, 0x90));

        using var rim = Art.Stroke(UiPalette.Cream.WithAlpha(220), 4f);
        canvas.DrawPath(pill, rim);
    });

    public static SKBitmap TimeBarFill() => Art.Paint(704, 44, canvas =>
    {
        // The bitmap is 16 smaller each way than the 720 x 60 background, so centred on it, it
        // leaves 8 all round.
        using var pill = Shapes.RoundRect(2, 2, 700, 40, 20);
        // Three colours without positions are spread evenly, so the middle one falls at x 352.
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(704, 0),
                [new SKColor(0xFF, 0xC9, 0x3C), new SKColor(0x9B, 0xD8, 0x3E), new SKColor(0x4C, 0xC2, 0x5A)], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawPath(pill, fill);
        }

        using var gloss = Shapes.RoundRect(14, 6, 676, 13, 6.5f);
        using var white = Art.Fill(SKColors.White.WithAlpha(110));
        canvas.DrawPath(gloss, white);
        using var edge = Art.Stroke(new SKColor(0x2C, 0x7A, 0x2A, 0x90), 2.5f);
        canvas.DrawPath(pill, edge);
    });

    public static SKBitmap NoMorePairs() => Art.Paint(960, 270, canvas =>
    {
        var coral = UiPalette.Coral;
        // The right tail mirrors the left about x 480: each x becomes 960 - x, as 70 becomes 890.
        // Move points in pairs.
        using var leftTail = Shapes.Polygon(20, 90, 170, 90, 170, 230, 20, 230, 70, 160);
        using var rightTail = Shapes.Polygon(940, 90, 790, 90, 790, 230, 940, 230, 890, 160);
        using var tails = Shapes.Union(leftTail, rightTail);
        Art.Shadow(canvas, tails, 0, 8, 6, UiPalette.Shadow);
        using (var dark = Art.Fill(coral.Body))
        {
            canvas.DrawPath(tails, dark);
        }

        // These triangles join the band's lower corners to the tails' inner edges, and must be
        // painted after the tails and before the band to look like cloth folded behind it.
        using var folds = Shapes.Union(Shapes.Polygon(120, 200, 170, 230, 170, 200), Shapes.Polygon(840, 200, 790, 230, 790, 200));
        using (var rim = Art.Fill(coral.Rim))
        {
            canvas.DrawPath(folds, rim);
        }

        // Both long edges rise 18 at the middle, 40 to 22 and 200 to 182, so the band bends but
        // stays 160 high. The stitches below follow the same bend.
        using var band = Shapes.Polygon(120, 40, 480, 22, 840, 40, 840, 200, 480, 182, 120, 200);
        Art.Shadow(canvas, band, 0, 8, 6, UiPalette.Shadow);
        using (var fill = Art.Vertical(coral.Top, coral.Body, 22, 200))
        {
            canvas.DrawPath(band, fill);
        }

        using (var edge = Art.Stroke(coral.Rim, 4f))
        {
            canvas.DrawPath(band, edge);
        }

        using (var stitch = Art.Stroke(UiPalette.Cream.WithAlpha(150), 3f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([12, 10], 0);
            using var top = Shapes.Line(134, 56, 480, 39, 826, 56);
            using var bottom = Shapes.Line(134, 184, 480, 167, 826, 184);
            canvas.DrawPath(top, stitch);
            canvas.DrawPath(bottom, stitch);
        }
    });

    private static SKPath Bar(SKRect r) => Shapes.RoundRect(r.Left, r.Top, r.Width, r.Height, 40);

    private static void DrawBar(SKCanvas canvas, SKPath bar, float top, float bottom)
    {
        using var fill = Art.Vertical(BarTop, BarBottom, top, bottom);
        canvas.DrawPath(bar, fill);
    }
}
