/*
 * Builds seven glyphs from hand-placed coordinates in a 100 x 100 box whose y axis points down.
 * Union merges overlapping pieces into one Body and drops the edges between them, so any detail
 * inside the silhouette has to come as a separate inlay, line or dot path. FaceCatalog calls All
 * and pairs each glyph with a hue by its position; FacePainter then paints the parts on a badge.
 * The builders share no state, so their order of execution does not matter.
 */
using SkiaSharp;
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Faces;

/// <summary>Animal family, drawn on a coloured badge: bird, cat, paw, turtle, snail, rabbit, butterfly.</summary>
internal static class AnimalGlyphs
{
    /// <summary>
    /// List position decides the colour: FaceCatalog reads set[hue], so the bird gets hue 0 and
    /// face index 35. Reordering recolours faces, and a list shorter than the palette makes that
    /// lookup throw.
    /// </summary>
    public static IReadOnlyList<Glyph> All() => [Bird(), Cat(), Paw(), Turtle(), Snail(), Rabbit(), Butterfly()];

    private static Glyph Bird()
    {
        var body = Union(
            Ellipse(44, 60, 30, 24),
            Circle(66, 38, 17),
            RoundPolygon(2f, 80, 31, 95, 39, 80, 45),
            RoundPolygon(3f, 22, 56, 4, 36, 8, 70));
        var wing = Rotated(Ellipse(40, 60, 18, 11), 18, 40, 60);
        return new(body, Light: wing, Dots: Circle(70, 35, 4.5f));
    }

    private static Glyph Cat()
    {
        var body = Union(
            Ellipse(50, 58, 38, 32),
            RoundPolygon(4f, 14, 48, 18, 8, 46, 30),
            RoundPolygon(4f, 86, 48, 82, 8, 54, 30));
        var eyes = Join(Ellipse(36, 54, 4.5f, 6.5f), Ellipse(64, 54, 4.5f, 6.5f), RoundPolygon(1.5f, 45, 65, 55, 65, 50, 71));
        // The outer whiskers begin at x 8 and 10 although the head's edge is at 12, because detail
        // lines are not clipped to the body.
        var whiskers = Join(
            Line(8, 64, 30, 67), Line(10, 76, 30, 72), Line(92, 64, 70, 67), Line(90, 76, 70, 72),
            Line(42, 77, 50, 72, 58, 77));
        return new(body, Lines: whiskers, Dots: eyes);
    }

    private static Glyph Paw() => new(Union(
        RoundPolygon(14f, 50, 46, 80, 90, 20, 90),
        Rotated(Ellipse(18, 48, 10, 13), -25, 18, 48),
        Ellipse(38, 26, 10, 13.5f),
        Ellipse(62, 26, 10, 13.5f),
        Rotated(Ellipse(82, 48, 10, 13), 25, 82, 48)));

    private static Glyph Turtle()
    {
        var body = Union(
            Ellipse(50, 54, 29, 33),
            Circle(50, 14, 11),
            Rotated(Ellipse(22, 32, 8, 12), -40, 22, 32),
            Rotated(Ellipse(78, 32, 8, 12), 40, 78, 32),
            Rotated(Ellipse(24, 78, 8, 12), 40, 24, 78),
            Rotated(Ellipse(76, 78, 8, 12), -40, 76, 78),
            RoundPolygon(2f, 44, 84, 56, 84, 50, 96));
        // A central hexagon with a spoke from each corner. The vertical spokes end at y 22 and 86,
        // one unit inside the shell's edges at 21 and 87.
        var plates = Join(
            Polygon(50, 38, 62, 46, 62, 62, 50, 70, 38, 62, 38, 46),
            Line(50, 38, 50, 22), Line(62, 46, 77, 40), Line(62, 62, 77, 68), Line(50, 70, 50, 86), Line(38, 62, 23, 68), Line(38, 46, 23, 40));
        return new(body, Lines: plates, Dots: Join(Circle(45, 11, 2.5f), Circle(55, 11, 2.5f)));
    }

    private static Glyph Snail()
    {
        using var spiral = new SKPathBuilder();
        const int steps = 80;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // Angle and radius both grow with t: 1.6 turns while r goes from 3 to 23, which leaves
            // 7 units to the edge of the shell of radius 30.
            var a = t * 1.6f * 2 * MathF.PI;
            var r = 3 + (20 * t);
            var (x, y) = (40 + (r * MathF.Cos(a)), 48 + (r * MathF.Sin(a)));
            if (i == 0)
            {
                spiral.MoveTo(x, y);
            }
            else
            {
                spiral.LineTo(x, y);
            }
        }

        // The two stalks are bare lines without area, so Thick widens them before they can join
        // the filled body.
        var body = Union(
            Circle(40, 48, 30),
            RoundRect(6, 70, 88, 16, 8),
            RoundRect(70, 40, 16, 40, 8),
            Thick(Join(Line(74, 44, 66, 20), Line(82, 44, 90, 20)), 4.5f),
            Circle(66, 19, 5),
            Circle(90, 19, 5));
        return new(body, Lines: spiral.Snapshot(), Dots: Circle(80, 50, 3.5f));
    }

    private static Glyph Rabbit()
    {
        var body = Union(
            Circle(50, 66, 28),
            Rotated(Ellipse(37, 28, 11, 27), -12, 37, 40),
            Rotated(Ellipse(63, 28, 11, 27), 12, 63, 40));
        // Same centres, angles and pivots as the ears, so each inlay stays centred in its ear;
        // change both together.
        var inner = Join(Rotated(Ellipse(37, 28, 4.5f, 17), -12, 37, 40), Rotated(Ellipse(63, 28, 4.5f, 17), 12, 63, 40));
        var face = Join(Circle(40, 62, 4), Circle(60, 62, 4), Ellipse(50, 73, 4.5f, 3.5f));
        return new(body, Light: inner, Dots: face);
    }

    private static Glyph Butterfly()
    {
        var body = Union(
            Rotated(Ellipse(28, 34, 24, 19), -30, 28, 34),
            Rotated(Ellipse(72, 34, 24, 19), 30, 72, 34),
            Rotated(Ellipse(33, 70, 16, 13), 30, 33, 70),
            Rotated(Ellipse(67, 70, 16, 13), -30, 67, 70),
            RoundRect(45, 26, 10, 58, 5),
            Thick(Join(Line(48, 28, 42, 14, 34, 8), Line(52, 28, 58, 14, 66, 8)), 4f));
        // These lines run one unit outside the trunk (x 45 to 55) and restore the border with the
        // wings that Union removed.
        return new(body, Lines: Join(Line(44, 34, 44, 78), Line(56, 34, 56, 78)));
    }
}
