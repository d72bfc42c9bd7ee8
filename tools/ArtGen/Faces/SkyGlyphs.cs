/*
 * Makes seven sky glyphs, several by stepping an angle around the centre. They are painted as
 * plain symbols, so each separate piece of a Body gets its own ink outline and gaps must be wider
 * than that stroke. FaceCatalog reads All by position, giving faces 0 to 6.
 */
using SkiaSharp;
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Faces;

/// <summary>Sky family, drawn as coloured symbols: bolt, star, sun, ringed planet, snowflake, cloud, moon.</summary>
internal static class SkyGlyphs
{
    public static IReadOnlyList<Glyph> All() => [Bolt(), Star(), Sun(), Planet(), Snowflake(), Cloud(), Moon()];

    private static Glyph Bolt() => new(RoundPolygon(3f, 60, 4, 20, 56, 45, 56, 34, 96, 82, 40, 56, 40, 72, 4));

    /// <summary>
    /// The inlay is the same star at a third of the size: 48 to 16 and 21 to 7.
    /// </summary>
    private static Glyph Star() => new(RoundStar(50, 54, 48, 21, 5, 4f), Light: RoundStar(50, 54, 16, 7, 5, 2f));

    private static Glyph Sun()
    {
        var parts = new List<SKPath> { Circle(50, 50, 24) };
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var half = 0.2f;
            // Ray bases lie about 30.4 units out and the disc ends at 24. The 6.4 gap loses 4.6 to
            // the two half outlines, so about 1.8 stays visible.
            parts.Add(RoundPolygon(
                2.5f,
                50 + (31 * MathF.Cos(a - half)), 50 + (31 * MathF.Sin(a - half)),
                50 + (47 * MathF.Cos(a)), 50 + (47 * MathF.Sin(a)),
                50 + (31 * MathF.Cos(a + half)), 50 + (31 * MathF.Sin(a + half))));
        }

        return new(Union([.. parts]), Light: Circle(50, 50, 13));
    }

    private static Glyph Planet()
    {
        const float tilt = -22f;
        var ring = Minus(Ellipse(50, 52, 48, 14), Ellipse(50, 52, 35, 6.5f));
        var body = Union(Circle(50, 50, 27), Rotated(ring, tilt, 50, 50));
        // These arcs lie on the ring's outer and inner ellipses, sweeping 180 degrees through the
        // lower half. Union removed the ring's edges across the planet; redrawing only the front
        // half makes the rear seem to pass behind. Ring and arcs must keep the same tilt and
        // pivot.
        var front = Join(Arc(new SKRect(2, 38, 98, 66), 0, 180), Arc(new SKRect(15, 45.5f, 85, 58.5f), 0, 180));
        return new(body, Lines: Rotated(front, tilt, 50, 50));
    }

    private static Glyph Snowflake()
    {
        using var arms = new SKPathBuilder();
        for (var k = 0; k < 6; k++)
        {
            // The first arm points straight up to (50, 6); its barbs leave (50, 23) at 0.55
            // radians to either side.
            var a = (k * MathF.PI / 3f) - (MathF.PI / 2f);
            var (cx, cy) = (50 + (44 * MathF.Cos(a)), 50 + (44 * MathF.Sin(a)));
            arms.MoveTo(50, 50);
            arms.LineTo(cx, cy);
            var (bx, by) = (50 + (27 * MathF.Cos(a)), 50 + (27 * MathF.Sin(a)));
            foreach (var side in new[] { -0.55f, 0.55f })
            {
                arms.MoveTo(bx, by);
                arms.LineTo(bx + (14 * MathF.Cos(a + side)), by + (14 * MathF.Sin(a + side)));
            }
        }

        return new(Union(Thick(arms.Snapshot(), 8.5f), Circle(50, 50, 11)));
    }

    /// <summary>
    /// The bar's bottom at y 79 lies below all three circles, which gives a flat base.
    /// </summary>
    private static Glyph Cloud() => new(Union(
        Circle(31, 60, 18),
        Circle(52, 45, 25),
        Circle(73, 58, 18),
        RoundRect(12, 54, 76, 25, 12.5f)));

    /// <summary>
    /// The cutting circle reaches beyond the disc's edge (25.6 + 33 is more than 42), so it leaves
    /// a crescent, not a hole.
    /// </summary>
    private static Glyph Moon() => new(Minus(Circle(46, 54, 42), Circle(66, 38, 33)));
}
