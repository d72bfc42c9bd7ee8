/*
 * Composes seven plant glyphs out of circles, ellipses and traced curves, several of them by
 * repeating one part around a centre. Stems are open curves that Thick widens into areas, and they
 * start inside the fruit, cap or leaf they belong to so that Union hides the joint. The family is
 * painted without a badge, so the merged body gets a hue fill and an ink outline, and edges lost
 * in the merge are drawn again as Lines where they matter. All gives the order that FaceCatalog
 * matches with the hues.
 */
using SkiaSharp;
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Faces;

/// <summary>Plant family, drawn as coloured symbols: cherries, mushroom, tulip, clover, leaf, palm, flower.</summary>
internal static class PlantGlyphs
{
    public static IReadOnlyList<Glyph> All() => [Cherries(), Mushroom(), Tulip(), Clover(), Leaf(), Palm(), Flower()];

    private static Glyph Cherries()
    {
        using var stems = new SKPathBuilder();
        // Both stems start 3 units below the top of their cherry (y 53 and 57) and meet at (62,
        // 14).
        stems.MoveTo(32, 56);
        stems.QuadTo(40, 30, 62, 14);
        stems.MoveTo(68, 60);
        stems.QuadTo(62, 34, 62, 14);
        var leaf = Rotated(Ellipse(76, 16, 15, 7), -18, 76, 16);
        var body = Union(Circle(31, 71, 18), Circle(68, 75, 18), Thick(stems.Snapshot(), 6f), leaf);
        return new(body, Light: Join(Circle(24, 64, 5), Circle(61, 68, 5)));
    }

    private static Glyph Mushroom()
    {
        using var cap = new SKPathBuilder();
        cap.MoveTo(8, 56);
        cap.CubicTo(8, 22, 30, 8, 50, 8);
        cap.CubicTo(70, 8, 92, 22, 92, 56);
        cap.QuadTo(50, 64, 8, 56);
        cap.Close();
        var stem = RoundPolygon(8f, 37, 52, 63, 52, 68, 92, 32, 92);
        var spots = Join(Circle(30, 34, 8), Circle(57, 22, 6.5f), Circle(72, 42, 7), Circle(47, 46, 5));
        // The stem overlaps the cap, so Union removes the cap's lower edge there. This curve draws
        // it again: its middle is at y 60.5, the cap's at 60.
        using var gills = new SKPathBuilder();
        gills.MoveTo(14, 57);
        gills.QuadTo(50, 64, 86, 57);
        return new(Union(cap.Snapshot(), stem), Light: spots, Lines: gills.Snapshot());
    }

    private static Glyph Tulip()
    {
        using var cup = new SKPathBuilder();
        cup.MoveTo(24, 14);
        cup.LineTo(38, 30);
        cup.LineTo(50, 10);
        cup.LineTo(62, 30);
        cup.LineTo(76, 14);
        cup.CubicTo(84, 44, 76, 64, 50, 64);
        cup.CubicTo(24, 64, 16, 44, 24, 14);
        cup.Close();
        using var leaves = new SKPathBuilder();
        leaves.MoveTo(50, 92);
        leaves.QuadTo(22, 90, 18, 62);
        leaves.QuadTo(42, 66, 50, 92);
        // The second MoveTo begins a new contour for the right leaf; each leaf ends at its
        // starting point and so is closed without a Close call.
        leaves.MoveTo(50, 92);
        leaves.QuadTo(78, 90, 82, 62);
        leaves.QuadTo(58, 66, 50, 92);
        var body = Union(cup.Snapshot(), Thick(Line(50, 62, 50, 92), 6f), leaves.Snapshot());
        using var petals = new SKPathBuilder();
        petals.MoveTo(38, 31);
        petals.QuadTo(42, 50, 50, 58);
        petals.MoveTo(62, 31);
        petals.QuadTo(58, 50, 50, 58);
        return new(body, Lines: petals.Snapshot());
    }

    private static Glyph Clover()
    {
        var parts = new List<SKPath>();
        for (var k = 0; k < 4; k++)
        {
            // The angles are 45, 135, 225 and 315 degrees about (50, 46), which puts the hearts on
            // the diagonals and leaves the space straight below free for the stem.
            parts.Add(Rotated(Heart(50, 27, 42), (k * 90) + 45, 50, 46));
        }

        using var stem = new SKPathBuilder();
        stem.MoveTo(50, 48);
        stem.QuadTo(54, 76, 66, 94);
        parts.Add(Thick(stem.Snapshot(), 7f));
        return new(Union([.. parts]));
    }

    private static Glyph Leaf()
    {
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(16, 84);
        leaf.CubicTo(8, 40, 40, 10, 90, 10);
        leaf.CubicTo(90, 60, 60, 92, 16, 84);
        leaf.Close();
        using var veins = new SKPathBuilder();
        veins.MoveTo(18, 82);
        veins.QuadTo(50, 52, 82, 18);
        // The side veins branch from (40, 62) and (58, 43), points close to the midrib's curve, so
        // moving the midrib means moving them too.
        veins.MoveTo(40, 62);
        veins.LineTo(30, 44);
        veins.MoveTo(40, 62);
        veins.LineTo(58, 70);
        veins.MoveTo(58, 43);
        veins.LineTo(50, 27);
        veins.MoveTo(58, 43);
        veins.LineTo(74, 50);
        return new(Union(leaf.Snapshot(), Thick(Line(18, 82, 8, 94), 6f)), Lines: veins.Snapshot());
    }

    private static Glyph Palm()
    {
        using var trunk = new SKPathBuilder();
        trunk.MoveTo(36, 94);
        trunk.QuadTo(38, 66, 52, 42);
        var parts = new List<SKPath> { Thick(trunk.Snapshot(), 13f) };
        foreach (var angle in new[] { -168f, -118f, -62f, -12f })
        {
            using var frond = new SKPathBuilder();
            frond.MoveTo(0, 0);
            frond.CubicTo(10, -16, 32, -18, 46, 6);
            frond.CubicTo(32, -2, 14, 0, 0, 9);
            frond.Close();
            // The frond is modelled at the origin, so it must be rotated first and then moved to
            // the crown. At -12 degrees its tip (46, 6) turns to about (46, -4) and lands near
            // (98, 32). Negative angles point upward because y grows downward.
            var m = SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(52, 36));
            parts.Add(Transformed(frond.Snapshot(), m));
        }

        var rings = Join(Line(31, 84, 43, 84), Line(32, 72, 45, 73), Line(36, 60, 48, 62), Line(42, 50, 53, 52));
        return new(Union([.. parts]), Light: Join(Circle(45, 44, 5.5f), Circle(57, 46, 5.5f)), Lines: rings);
    }

    private static Glyph Flower()
    {
        var parts = new List<SKPath> { Circle(50, 52, 20) };
        for (var k = 0; k < 5; k++)
        {
            // Starting at -90 degrees puts the first petal straight up, at (50, 27). Neighbouring
            // centres are about 29 units apart, less than the 36 of two radii, so petals overlap.
            var a = (-90 + (k * 72)) * MathF.PI / 180f;
            parts.Add(Circle(50 + (25 * MathF.Cos(a)), 52 + (25 * MathF.Sin(a)), 18));
        }

        // The same circle serves as inlay and line, giving a pale centre with an ink rim.
        return new(Union([.. parts]), Light: Circle(50, 52, 12), Lines: Circle(50, 52, 12));
    }
}
