/*
 * Accepts a point that falls in one of several squares, each of which stops at its own height. The
 * layer test and the shrinking square together give stepped towers, and Inside passes an unlimited
 * height to get all of them at floor level.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>Square towers of different heights standing in a row, a square or a quincunx.</summary>
public sealed class Towers : ShapeFamily
{
    private const double Half = 0.3;

    /// <summary>
    /// Drop is how many layers short of MaxLayers a tower ends.
    /// </summary>
    private static readonly (double U, double V, int Drop)[][] Arrangements =
    [
        [(-0.68, 0, 1), (0, 0, 0), (0.68, 0, 1)],
        [(-0.5, 0.5, 0), (0.5, 0.5, 0), (-0.5, -0.5, 1), (0.5, -0.5, 1)],
        [(0, 0, 0), (-0.68, 0.68, 2), (0.68, 0.68, 2), (-0.68, -0.68, 1), (0.68, -0.68, 1)],
    ];

    public override string Name => "towers";

    public override string Description => "Square towers of different heights standing in a row, a square or a quincunx.";

    public override int MinTiles => 24;

    public override int Variants => Arrangements.Length;

    protected override bool Inside(double u, double v, int variant) => InTower(u, v, variant, 0, 0, int.MaxValue);

    public override bool InsideLayer(double u, double v, int z, ShapeParams p) =>
        InTower(u, v, p.Variant, z, Half * p.Shrink * z, p.MaxLayers);

    private static bool InTower(double u, double v, int variant, int z, double inset, int layers)
    {
        foreach (var (cu, cv, drop) in Arrangements[variant])
        {
            // With MaxLayers 5 and Drop 2, the tower fills layers 0 to 2.
            if (z < layers - drop && ShapeMath.InBox(u, v, cu, cv, Half - inset, Half - inset))
            {
                return true;
            }
        }
        return false;
    }
}
