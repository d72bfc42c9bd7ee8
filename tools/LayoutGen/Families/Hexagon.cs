/*
 * Measures a hexagonal distance that is 1 on the outline; the ring narrows its band from both
 * edges, and the full hexagon uses the base class's layers.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A honeycomb of staggered rows: a full hexagon or a hexagonal ring.</summary>
public sealed class Hexagon : ShapeFamily
{
    public override string Name => "honeycomb";

    public override string Description => "A honeycomb of staggered rows: a full hexagon or a hexagonal ring.";

    public override int MinTiles => 20;

    public override int Variants => 2;

    /// <summary>
    /// Makes the stacker shift every second row by one cell, half a tile.
    /// </summary>
    public override bool Staggered => true;

    protected override bool Inside(double u, double v, int variant)
    {
        var r = Norm(u, v);
        return r <= 1.0 && (variant == 0 || r >= 0.5);
    }

    public override bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        if (p.Variant == 0)
        {
            return base.InsideLayer(u, v, z, p);
        }

        var inset = p.Shrink * z * 0.5;
        var r = Norm(u, v);
        return r <= 1.0 - inset && r >= 0.5 + inset;
    }

    private static double Norm(double u, double v)
    {
        double a = Math.Abs(u), b = Math.Abs(v);
        // The sides stand upright at u = 1 and -1; the corners at top and bottom reach a v of
        // about 1.155.
        return Math.Max(a, a * 0.5 + b * 0.866);
    }
}
