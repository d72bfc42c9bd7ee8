/*
 * Reduces each point to a single distance from the centre and keeps those in a band; the choice of
 * distance alone makes the ring round, square or eight-sided.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A round, square or eight-sided ring whose band is built up along its middle.</summary>
public sealed class Ring : ShapeFamily
{
    private const double Inner = 0.5;

    public override string Name => "ring";

    public override string Description => "A round, square or eight-sided ring whose band is built up along its middle.";

    public override int MinTiles => 20;

    public override int Variants => 3;

    protected override bool Inside(double u, double v, int variant) => InBand(Norm(u, v, variant), 0);

    public override bool InsideLayer(double u, double v, int z, ShapeParams p) =>
        InBand(Norm(u, v, p.Variant), p.Shrink * z * 0.6);

    /// <summary>
    /// Both edges move in by inset: with Shrink 0.1, layer 2 keeps distances 0.62 to 0.88.
    /// </summary>
    private static bool InBand(double r, double inset) => r >= Inner + inset && r <= 1.0 - inset;

    private static double Norm(double u, double v, int variant)
    {
        double a = Math.Abs(u), b = Math.Abs(v);
        // In variant 2 the sum term cuts the square's corners where a + b passes 1.4.
        return variant switch
        {
            1 => Math.Max(a, b),
            2 => Math.Max(Math.Max(a, b), (a + b) / 1.4),
            _ => Math.Sqrt(a * a + b * b),
        };
    }
}
