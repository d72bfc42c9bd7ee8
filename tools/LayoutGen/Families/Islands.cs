/*
 * Accepts a point that falls in one of several separate circles. Inside and InsideLayer both go
 * through InIsland, which shrinks each circle toward its own centre, so the heaps stay apart as
 * they rise.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>Separate little heaps scattered about the board in one of five arrangements.</summary>
public sealed class Islands : ShapeFamily
{
    private const double LayerNarrowing = 1.4;

    /// <summary>
    /// One row per variant, each entry giving a centre and radius; Variants follows the row count,
    /// so a new row joins the cycle by itself.
    /// </summary>
    private static readonly (double U, double V, double R)[][] Arrangements =
    [
        [(-0.6, -0.38, 0.38), (0.6, -0.38, 0.38), (0, 0.5, 0.42)],
        [(0, 0.62, 0.34), (0, -0.62, 0.34), (-0.66, 0, 0.34), (0.66, 0, 0.34)],
        [(0, 0, 0.36), (-0.68, 0.64, 0.3), (0.68, 0.64, 0.3), (-0.68, -0.64, 0.3), (0.68, -0.64, 0.3)],
        [(-0.55, 0.32, 0.42), (0.55, 0.32, 0.42), (-0.42, -0.68, 0.27), (0.42, -0.68, 0.27)],
        [(0, 0.72, 0.27), (0, -0.72, 0.27), (-0.64, 0.36, 0.27), (0.64, 0.36, 0.27), (-0.64, -0.36, 0.27), (0.64, -0.36, 0.27)],
    ];

    public override string Name => "islands";

    public override string Description => "Separate little heaps scattered about the board in one of five arrangements.";

    public override int MinTiles => 24;

    public override int Variants => Arrangements.Length;

    protected override bool Inside(double u, double v, int variant) => InIsland(u, v, variant, 0);

    public override bool InsideLayer(double u, double v, int z, ShapeParams p) =>
        InIsland(u, v, p.Variant, p.Shrink * z * LayerNarrowing);

    private static bool InIsland(double u, double v, int variant, double narrowing)
    {
        foreach (var (cu, cv, r) in Arrangements[variant])
        {
            // With Shrink 0.1, layer 2 has narrowing 0.28, so radius 0.38 becomes about 0.27.
            // Islands end at f = 0.15 rather than dwindle to nothing.
            var f = 1.0 - narrowing;
            if (f > 0.15 && ShapeMath.InEllipse(u, v, cu, cv, r * f, r * f))
            {
                return true;
            }
        }
        return false;
    }
}
