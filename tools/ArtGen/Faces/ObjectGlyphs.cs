/*
 * Constructs seven everyday-object glyphs, mixing ready-made shapes with curves traced through
 * SKPathBuilder. Pieces overlap on purpose so that Union fuses them into a single silhouette,
 * while Minus cuts the openings. Since this family is painted on badges, inlays appear in the
 * badge's own hue and look like openings in the cream body. All fixes the order by which
 * FaceCatalog assigns hues and the face indexes 21 to 27.
 */
using SkiaSharp;
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Faces;

/// <summary>Object family, drawn on a coloured badge: house, bell, crown, umbrella, key, teacup, bulb.</summary>
internal static class ObjectGlyphs
{
    public static IReadOnlyList<Glyph> All() => [House(), Bell(), Crown(), Umbrella(), Key(), Teacup(), Bulb()];

    private static Glyph House()
    {
        var body = Union(
            RoundPolygon(4f, 50, 8, 94, 48, 6, 48),
            RoundRect(16, 42, 68, 48, 4),
            RoundRect(66, 14, 12, 26, 2));
        // The door ends at y 90, level with the bottom of the wall (42 + 48).
        return new(body, Light: Join(RoundRect(41, 60, 18, 30, 4), Circle(50, 36, 6.5f)));
    }

    private static Glyph Bell()
    {
        using var bell = new SKPathBuilder();
        bell.MoveTo(50, 14);
        bell.CubicTo(30, 14, 24, 32, 24, 50);
        bell.CubicTo(24, 64, 18, 70, 10, 76);
        bell.LineTo(90, 76);
        bell.CubicTo(82, 70, 76, 64, 76, 50);
        bell.CubicTo(76, 32, 70, 14, 50, 14);
        bell.Close();
        // Union keeps the wider of two outlines at each height. Near y 25 the curve is wider, with
        // its left edge at about x 30 against 42 for the polygon; near y 66 the polygon is wider,
        // at about x 15 against 20. The result has round shoulders and a straighter flare.
        var body = Union(RoundPolygon(3f, 50, 14, 24, 50, 10, 76, 90, 76, 76, 50), bell.Snapshot(), Circle(50, 11, 7.5f),
            Circle(50, 84, 10), RoundRect(8, 72, 84, 9, 4.5f));
        return new(body, Light: Rotated(Ellipse(36, 46, 4.5f, 13), 12, 36, 46));
    }

    private static Glyph Crown()
    {
        var body = Union(
            RoundPolygon(3f, 10, 30, 30, 54, 50, 22, 70, 54, 90, 30, 84, 82, 16, 82),
            Circle(10, 27, 7),
            Circle(50, 19, 7),
            Circle(90, 27, 7));
        return new(body, Light: Join(Circle(32, 70, 5), Circle(50, 70, 6), Circle(68, 70, 5)));
    }

    private static Glyph Umbrella()
    {
        using var canopy = new SKPathBuilder();
        canopy.MoveTo(6, 52);
        canopy.CubicTo(6, 26, 26, 12, 50, 12);
        canopy.CubicTo(74, 12, 94, 26, 94, 52);
        // Four shallow arcs form the hem: each control point lies 10 units above the ends, so the
        // curve rises 5, from y 52 to 47.
        canopy.QuadTo(83, 42, 72, 52);
        canopy.QuadTo(61, 42, 50, 52);
        canopy.QuadTo(39, 42, 28, 52);
        canopy.QuadTo(17, 42, 6, 52);
        canopy.Close();
        using var handle = new SKPathBuilder();
        // Starts 4 units above the hem so that handle and canopy fuse.
        handle.MoveTo(50, 48);
        handle.LineTo(50, 80);
        handle.QuadTo(50, 92, 39, 92);
        handle.QuadTo(30, 92, 30, 83);
        var body = Union(canopy.Snapshot(), Thick(handle.Snapshot(), 8f), Thick(Line(50, 12, 50, 5), 7f));
        using var ribs = new SKPathBuilder();
        ribs.MoveTo(50, 14);
        ribs.QuadTo(34, 28, 28, 50);
        ribs.MoveTo(50, 14);
        ribs.QuadTo(66, 28, 72, 50);
        return new(body, Lines: ribs.Snapshot());
    }

    private static Glyph Key()
    {
        // Laid out horizontally, then turned as a whole. The shaft starts at x 36, clear of the
        // hole that ends at x 30; a longer shaft would fill the hole in the Union.
        var key = Union(
            Minus(Circle(22, 50, 20), Circle(22, 50, 8)),
            RoundRect(36, 43, 62, 14, 4),
            RoundRect(70, 52, 10, 20, 3),
            RoundRect(85, 52, 10, 15, 3));
        return new(Rotated(key, -35, 54, 52));
    }

    private static Glyph Teacup()
    {
        using var cup = new SKPathBuilder();
        cup.MoveTo(14, 38);
        cup.LineTo(74, 38);
        cup.CubicTo(74, 64, 64, 80, 44, 80);
        cup.CubicTo(24, 80, 14, 64, 14, 38);
        cup.Close();
        using var steam = new SKPathBuilder();
        steam.MoveTo(32, 28);
        steam.QuadTo(26, 19, 32, 10);
        steam.MoveTo(50, 28);
        steam.QuadTo(44, 19, 50, 10);
        // The handle's hole reaches left to x 69, but the cup wall at that height is near x 73, so
        // the cup covers that part of the ring.
        var body = Union(cup.Snapshot(), Minus(Circle(76, 52, 15), Circle(76, 52, 7)), Ellipse(44, 86, 40, 7.5f), Thick(steam.Snapshot(), 6.5f));
        return new(body, Light: RoundRect(22, 44, 8, 20, 4));
    }

    private static Glyph Bulb()
    {
        // Neighbouring pieces overlap by at least 2 units, such as y 70 to 72, which avoids a gap
        // between them.
        var body = Union(
            Circle(50, 38, 29),
            RoundPolygon(3f, 32, 54, 68, 54, 62, 72, 38, 72),
            RoundRect(37, 70, 26, 16, 5),
            RoundRect(43, 84, 14, 9, 4));
        return new(body, Light: Rotated(Ellipse(38, 32, 6, 11), 30, 38, 32), Lines: Line(38, 78, 62, 78));
    }
}
