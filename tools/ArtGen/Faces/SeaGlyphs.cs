/*
 * Produces seven sea glyphs that are painted in cream on badges, where the body gets no outline.
 * Shapes therefore have to read by silhouette alone or through gaps that let the disc show, and
 * only the fish, the scallop and the drop add inner detail. Strokes such as the anchor's arms and
 * the spiral are widened by Thick, with Bar as the common base width. FaceCatalog takes the result
 * of All by position, as faces 7 to 13.
 */
using SkiaSharp;
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Faces;

/// <summary>Sea family, drawn on a coloured badge: anchor, fish, scallop, whorl, wave, drop, sailboat.</summary>
internal static class SeaGlyphs
{
    private const float Bar = 10f;

    public static IReadOnlyList<Glyph> All() => [Anchor(), Fish(), Scallop(), Whorl(), Wave(), Drop(), Sailboat()];

    private static Glyph Anchor()
    {
        using var arc = new SKPathBuilder();
        arc.MoveTo(16, 60);
        arc.QuadTo(20, 88, 50, 88);
        arc.QuadTo(80, 88, 84, 60);
        // Thick turns the circle's outline into a ring 8 units wide, from radius 5 to 13, so the
        // eye of the anchor stays open.
        var body = Union(
            Thick(Circle(50, 16, 9), Bar - 2),
            Thick(Line(50, 26, 50, 86), Bar),
            Thick(Line(28, 38, 72, 38), Bar),
            Thick(arc.Snapshot(), Bar),
            RoundPolygon(2f, 6, 64, 16, 48, 26, 64),
            RoundPolygon(2f, 74, 64, 84, 48, 94, 64));
        return new(body);
    }

    private static Glyph Fish()
    {
        using var body = new SKPathBuilder();
        body.MoveTo(8, 50);
        body.CubicTo(18, 24, 52, 18, 72, 46);
        body.LineTo(72, 54);
        body.CubicTo(52, 82, 18, 76, 8, 50);
        body.Close();
        // The tail's front corner at x 64 lies inside the body, which ends at x 72, so the two
        // fuse.
        var tail = RoundPolygon(3f, 64, 50, 94, 26, 86, 50, 94, 74);
        using var gill = new SKPathBuilder();
        gill.MoveTo(34, 34);
        gill.QuadTo(42, 50, 34, 66);
        return new(Union(body.Snapshot(), tail), Lines: gill.Snapshot(), Dots: Circle(22, 46, 5.5f));
    }

    private static Glyph Scallop()
    {
        var parts = new List<SKPath>();
        // The fan polygon starts at the hinge and collects the seven rim points in loop order,
        // left to right; another order would make its edges cross.
        var fan = new List<float> { 50, 88 };
        using var ribs = new SKPathBuilder();
        for (var k = 0; k <= 6; k++)
        {
            // Sweeps 200 to 340 degrees over the top: k = 0 gives about (16, 44), k = 3 gives (50,
            // 20). Centres are about 14.6 units apart, so the circles of radius 10 overlap into a
            // wavy rim.
            var a = (200 + (k * 140f / 6)) * MathF.PI / 180f;
            var (x, y) = (50 + (36 * MathF.Cos(a)), 56 + (36 * MathF.Sin(a)));
            parts.Add(Circle(x, y, 10));
            fan.Add(x);
            fan.Add(y);
            // The two end points get no rib, as those would run along the fan's sides.
            if (k is > 0 and < 6)
            {
                ribs.MoveTo(50, 80);
                ribs.LineTo(50 + (30 * MathF.Cos(a)), 56 + (30 * MathF.Sin(a)));
            }
        }

        parts.Add(Polygon([.. fan]));
        parts.Add(RoundRect(38, 78, 24, 14, 5));
        return new(Union([.. parts]), Lines: ribs.Snapshot());
    }

    private static Glyph Whorl()
    {
        using var spiral = new SKPathBuilder();
        const int steps = 120;
        const float turns = 1.75f;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var a = t * turns * 2 * MathF.PI;
            var r = 5 + (37 * t);
            var (x, y) = (50 + (r * MathF.Cos(a)), 50 + (r * MathF.Sin(a)));
            if (i == 0)
            {
                spiral.MoveTo(x, y);
            }
            else
            {
                spiral.LineTo(x, y);
            }
        }

        // The radius grows 37 units in 1.75 turns, about 21 per turn. With a stroke of 12 that
        // leaves a gap of about 9; a stroke near 21 would close the spiral into a disc. The circle
        // covers the inner end.
        return new(Union(Thick(spiral.Snapshot(), Bar + 2), Circle(50, 50, 9)));
    }

    private static Glyph Wave()
    {
        using var wave = new SKPathBuilder();
        wave.MoveTo(6, 84);
        // One closed outline, traced up the back, over the crest to x 94, inward under the curl to
        // (50, 70) and back along the base.
        wave.CubicTo(6, 44, 30, 18, 60, 18);
        wave.CubicTo(82, 18, 94, 34, 94, 48);
        wave.CubicTo(94, 60, 82, 66, 74, 60);
        wave.CubicTo(68, 55, 72, 46, 64, 44);
        wave.CubicTo(52, 42, 44, 56, 50, 70);
        wave.CubicTo(54, 78, 64, 80, 74, 78);
        wave.LineTo(94, 74);
        wave.LineTo(94, 88);
        wave.QuadTo(50, 92, 6, 84);
        wave.Close();
        return new(wave.Snapshot());
    }

    private static Glyph Drop()
    {
        using var drop = new SKPathBuilder();
        drop.MoveTo(50, 6);
        drop.CubicTo(62, 28, 82, 44, 82, 62);
        drop.CubicTo(82, 80, 68, 93, 50, 93);
        drop.CubicTo(32, 93, 18, 80, 18, 62);
        drop.CubicTo(18, 44, 38, 28, 50, 6);
        drop.Close();
        return new(drop.Snapshot(), Light: Rotated(Ellipse(36, 64, 6, 12), 20, 36, 64));
    }

    private static Glyph Sailboat()
    {
        // The sails start 2.5 units from the mast's sides and end 6 above the hull, so the badge
        // colour separates them without lines.
        var body = Union(
            RoundPolygon(4f, 8, 70, 92, 70, 78, 88, 22, 88),
            Thick(Line(50, 10, 50, 72), 7f),
            RoundPolygon(3f, 56, 10, 56, 64, 88, 64),
            RoundPolygon(3f, 44, 22, 44, 64, 18, 64));
        return new(body);
    }
}
