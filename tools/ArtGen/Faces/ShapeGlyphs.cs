/*
 * Supplies seven geometric glyphs, mostly a single rounded or cut shape with a slanted highlight.
 * They are painted without a badge, so FacePainter outlines the whole Body, including the edge of
 * a hole. All sets the order in which FaceCatalog hands out hues.
 */
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Faces;

/// <summary>Shape family, drawn as coloured symbols: heart, hexagon, ring, triangle, plus, gem, spade.</summary>
internal static class ShapeGlyphs
{
    public static IReadOnlyList<Glyph> All() => [HeartGlyph(), Hexagon(), Ring(), Triangle(), Plus(), Gem(), Spade()];

    /// <summary>
    /// A method named Heart here would hide the imported Shapes.Heart, which this glyph and the
    /// spade both call.
    /// </summary>
    private static Glyph HeartGlyph() =>
        new(Heart(50, 52, 94), Light: Rotated(Ellipse(28, 34, 6, 10), -35, 28, 34));

    private static Glyph Hexagon()
    {
        var xy = new float[12];
        for (var k = 0; k < 6; k++)
        {
            // Starting at 30 degrees puts corners at the bottom (50, 96) and top (50, 4), with
            // upright sides left and right. The array holds x and y alternately.
            var a = (30 + (k * 60)) * MathF.PI / 180f;
            xy[k * 2] = 50 + (46 * MathF.Cos(a));
            xy[(k * 2) + 1] = 50 + (46 * MathF.Sin(a));
        }

        return new(RoundPolygon(7f, xy), Light: Rotated(Ellipse(30, 34, 5, 9), 30, 30, 34));
    }

    /// <summary>
    /// The highlight's centre is about 29 units from the middle, within the band between radius 21
    /// and 43.
    /// </summary>
    private static Glyph Ring() => new(Minus(Circle(50, 50, 43), Circle(50, 50, 21)),
        Light: Rotated(Ellipse(26, 34, 5, 9), 40, 26, 34));

    private static Glyph Triangle() => new(RoundPolygon(9f, 50, 8, 94, 88, 6, 88),
        Light: Rotated(Ellipse(40, 44, 4.5f, 9), 30, 40, 44));

    private static Glyph Plus() => new(Union(RoundRect(35, 8, 30, 84, 8), RoundRect(8, 35, 84, 30, 8)));

    private static Glyph Gem()
    {
        var gem = RoundPolygon(3f, 8, 36, 28, 12, 72, 12, 92, 36, 50, 90);
        var facets = Join(Line(10, 36, 90, 36), Line(28, 14, 38, 36, 50, 86), Line(72, 14, 62, 36, 50, 86), Line(38, 36, 50, 13, 62, 36));
        return new(gem, Lines: facets);
    }

    private static Glyph Spade() => new(Union(
        Rotated(Heart(50, 46, 84), 180, 50, 46),
        RoundPolygon(4f, 50, 58, 66, 92, 34, 92)));
}
