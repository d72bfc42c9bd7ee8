/*
 * Draws scenery plants as vector shapes on a caller's canvas. Palm, Pine, RoundTree and Cactus
 * call Begin to move into a scaled space where the base point is (0, 0) and up is negative y, lay
 * a ground shadow, draw from back to front and then restore the canvas. Flower and Coral skip that
 * step and work directly in the caller's coordinates. Fill gives shapes their shaded body and
 * edge, and DialogArt uses it too for things that are not plants.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Scenery;

/// <summary>
/// Scenery plants drawn standing on a base point: each is laid out in a 100-unit box above (0, 0) and scaled
/// to the height asked for, so one drawing serves menu islands, backgrounds and map pages alike.
/// </summary>
internal static class PlantProps
{
    private static readonly SKColor Trunk = new(0x9A, 0x6A, 0x3E);
    private static readonly SKColor TrunkDark = new(0x6E, 0x47, 0x28);

    public static void Palm(SKCanvas canvas, float x, float y, float h, SKColor leaf, SKColor leafDark, bool flip = false)
    {
        Begin(canvas, x, y, h, flip);
        GroundShadow(canvas, 22);
        using var trunkLine = Shapes.Line(0, 0, 4, -40, 16, -78);
        using var trunk = Shapes.Thick(trunkLine, 9);
        Fill(canvas, trunk, Trunk, TrunkDark);
        // Four short strokes across the trunk, shifting right as they climb so that they follow
        // its lean.
        using var rings = Shapes.Join(Shapes.Line(-4, -14, 6, -16), Shapes.Line(-1, -32, 9, -33), Shapes.Line(3, -50, 13, -50), Shapes.Line(8, -66, 17, -65));
        using var ringPaint = Art.Stroke(TrunkDark, 2.2f);
        canvas.DrawPath(rings, ringPaint);
        // The order sets the overlap: later fronds cover earlier ones. Angles turn clockwise
        // because y points down, so -75 is nearly upright and 10 dips slightly to the right.
        foreach (var angle in new[] { -165f, -120f, -75f, -30f, 10f, 150f })
        {
            using var frond = new SKPathBuilder();
            frond.MoveTo(0, -3);
            frond.QuadTo(20, -14, 40, 6);
            frond.QuadTo(20, -3, 0, 4);
            frond.Close();
            using var path = frond.Detach();
            // The frond is built lying along +x with its root at the origin, so it must be rotated
            // first and moved to the crown at (16, -80) second. The other order would swing it
            // round the foot of the trunk.
            path.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(16, -80)));
            Fill(canvas, path, leaf, leafDark);
        }

        // Drawn after the fronds to cover the point where their roots meet.
        using var nuts = Shapes.Union(Shapes.Circle(12, -76, 5), Shapes.Circle(20, -75, 5));
        Fill(canvas, nuts, TrunkDark, new SKColor(0x4A, 0x2E, 0x18));
        canvas.Restore();
    }

    public static void Pine(SKCanvas canvas, float x, float y, float h, SKColor green, SKColor dark)
    {
        Begin(canvas, x, y, h, false);
        GroundShadow(canvas, 22);
        using var trunk = Shapes.RoundRect(-5, -18, 10, 18, 2);
        Fill(canvas, trunk, Trunk, TrunkDark);
        // Tiers go from the bottom up, each lapping over the one below: bases lie at -14, -38 and
        // -62, half widths are 30, 23 and 16, and the tips before rounding are at -56, -80 and
        // -104.
        for (var tier = 0; tier < 3; tier++)
        {
            var baseY = -14 - (tier * 24);
            var half = 30 - (tier * 7);
            using var tri = Shapes.RoundPolygon(4f, -half, baseY, half, baseY, 0, baseY - 42);
            Fill(canvas, tri, green, dark);
            // The rectangle starts at the centre line and is larger than the half tier it covers,
            // so the intersection leaves just the right half of the triangle to darken.
            using var shade = Shapes.Intersect(tri, Shapes.RoundRect(0, baseY - 50, 40, 60, 0));
            using var paint = Art.Fill(dark.WithAlpha(90));
            canvas.DrawPath(shade, paint);
        }

        canvas.Restore();
    }

    public static void RoundTree(SKCanvas canvas, float x, float y, float h, SKColor green, SKColor dark)
    {
        Begin(canvas, x, y, h, false);
        GroundShadow(canvas, 24);
        using var trunk = Shapes.RoundRect(-5, -40, 10, 40, 3);
        Fill(canvas, trunk, Trunk, TrunkDark);
        using var crown = Shapes.Union(Shapes.Circle(0, -66, 28), Shapes.Circle(-18, -52, 18), Shapes.Circle(18, -50, 18));
        Fill(canvas, crown, green, dark);
        using var light = Shapes.Circle(-9, -74, 9);
        using var lit = Art.Fill(SKColors.White.WithAlpha(60));
        canvas.DrawPath(light, lit);
        canvas.Restore();
    }

    public static void Cactus(SKCanvas canvas, float x, float y, float h, SKColor green, SKColor dark)
    {
        Begin(canvas, x, y, h, false);
        GroundShadow(canvas, 18);
        // The arms start at x = -8 and 8, inside the body's half width of 10, so the union below
        // merges them without a gap or an inner edge.
        using var arms = Shapes.Join(Shapes.Line(-8, -40, -26, -40, -26, -62), Shapes.Line(8, -54, 24, -54, 24, -74));
        using var body = Shapes.Union(Shapes.RoundRect(-10, -96, 20, 96, 10), Shapes.Thick(arms, 12));
        Fill(canvas, body, green, dark);
        using var ribs = Shapes.Join(Shapes.Line(-3, -88, -3, -6), Shapes.Line(4, -88, 4, -6));
        using var ribPaint = Art.Stroke(dark.WithAlpha(120), 2f);
        canvas.DrawPath(ribs, ribPaint);
        canvas.Restore();
    }

    /// <summary>
    /// Here (x, y) is the middle of the bloom, not its foot. Petals sit 0.8 r out with radius 0.6
    /// r, so the flower reaches 1.4 r: 14 units for r = 10.
    /// </summary>
    public static void Flower(SKCanvas canvas, float x, float y, float r, SKColor petal, SKColor heart)
    {
        using var paint = Art.Fill(petal);
        for (var k = 0; k < 5; k++)
        {
            var a = k * 2 * MathF.PI / 5;
            canvas.DrawCircle(x + (r * 0.8f * MathF.Cos(a)), y + (r * 0.8f * MathF.Sin(a)), r * 0.6f, paint);
        }

        using var mid = Art.Fill(heart);
        canvas.DrawCircle(x, y, r * 0.5f, mid);
    }

    /// <summary>A branching coral, grown from seeded angles.</summary>
    public static void Coral(SKCanvas canvas, float x, float y, float h, SKColor colour, ulong seed)
    {
        var rng = new SplitMix64(seed);
        using var b = new SKPathBuilder();
        // Starts straight up. Depth 3 gives 1 + 2 + 4 + 8 = 15 segments, and one path from root to
        // tip is about 1.14 h long, so tips can end slightly above h.
        Branch(b, rng, new SKPoint(x, y), -MathF.PI / 2, h * 0.45f, 3);
        using var line = b.Detach();
        using var paint = Art.Stroke(colour, h * 0.15f);
        canvas.DrawPath(line, paint);
        // The same path is stroked again, thinner and lighter, which leaves the first stroke
        // showing as a darker border.
        using var tips = Art.Stroke(Art.Mix(colour, SKColors.White, 0.35f), h * 0.05f);
        canvas.DrawPath(line, tips);
    }

    /// <summary>
    /// Adds one segment, then two shorter ones from its end, turned 0.3 to 0.7 radians to either
    /// side. Depth 0 still adds its own segment before the recursion stops.
    /// </summary>
    private static void Branch(SKPathBuilder b, SplitMix64 rng, SKPoint from, float angle, float length, int depth)
    {
        var to = new SKPoint(from.X + (length * MathF.Cos(angle)), from.Y + (length * MathF.Sin(angle)));
        b.MoveTo(from);
        b.LineTo(to);
        if (depth == 0)
        {
            return;
        }

        Branch(b, rng, to, angle - rng.Range(0.3f, 0.7f), length * 0.7f, depth - 1);
        Branch(b, rng, to, angle + rng.Range(0.3f, 0.7f), length * 0.7f, depth - 1);
    }

    /// <summary>
    /// Saves the canvas state, so the caller must call Restore when the plant is done. With h = 250
    /// one unit becomes 2.5 pixels, line widths included; flip negates the x scale and mirrors the
    /// drawing about its base point.
    /// </summary>
    internal static void Begin(SKCanvas canvas, float x, float y, float h, bool flip)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(flip ? -h / 100f : h / 100f, h / 100f);
    }

    /// <summary>
    /// Call after Begin and before the plant, so that it is scaled with the plant and lies beneath
    /// it.
    /// </summary>
    internal static void GroundShadow(SKCanvas canvas, float halfWidth)
    {
        using var paint = Art.Fill(new SKColor(0x10, 0x30, 0x20, 0x40));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        canvas.DrawOval(new SKRect(-halfWidth, -5, halfWidth, 5), paint);
    }

    /// <summary>Fills a shape with its colour, a darker edge and a soft darker lower side.</summary>
    internal static void Fill(SKCanvas canvas, SKPath path, SKColor colour, SKColor dark)
    {
        // Taking the gradient's ends from the shape's own bounds gives small and large parts the
        // full range of shading. The dark colour goes into the edge alone.
        var bounds = path.Bounds;
        using var fill = Art.Vertical(Art.Mix(colour, SKColors.White, 0.12f), colour, bounds.Top, bounds.Bottom);
        canvas.DrawPath(path, fill);
        using var edge = Art.Stroke(dark, 2.2f);
        canvas.DrawPath(path, edge);
    }
}
