/*
 * Accepts points near one of several horizontal curves that share the same sine, so the bands stay
 * evenly apart.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>Two or three rolling bands, one above the other, with crests built up along the middle.</summary>
public sealed class Wave : ShapeFamily
{
    public override string Name => "wave";

    public override string Description => "Two or three rolling bands, one above the other, with crests built up along the middle.";

    public override int MinTiles => 28;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant) => InBands(u, v, variant, 0);

    public override bool InsideLayer(double u, double v, int z, ShapeParams p) =>
        InBands(u, v, p.Variant, p.Shrink * z * 0.5);

    private static bool InBands(double u, double v, int variant, double inset)
    {
        if (Math.Abs(u) > 1.0 - inset)
        {
            return false;
        }

        var bands = variant == 0 ? 2 : 3;
        var gap = 2.0 / bands;
        // The inset thins the bands as well as trimming their ends; with two bands half starts at
        // 0.3, and once it is negative no point passes.
        var half = gap * 0.3 - inset * 0.4;
        for (var k = 0; k < bands; k++)
        {
            // Bands run from the top down; two bands centre on 0.5 and -0.5 before the sine moves
            // them by up to 0.22.
            var mid = 1.0 - gap * (k + 0.5) + 0.22 * Math.Sin(Math.PI * u * 1.5);
            if (Math.Abs(v - mid) <= half)
            {
                return true;
            }
        }
        return false;
    }
}
