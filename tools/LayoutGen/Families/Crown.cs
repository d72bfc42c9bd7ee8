/*
 * Tests a point against a solid band and, above it, a row of evenly spaced points that taper
 * upward.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A crown: a heavy band with three or five points above it.</summary>
public sealed class Crown : ShapeFamily
{
    private const double BandTop = -0.15;
    private const double PointTop = 0.9;

    public override string Name => "crown";

    public override string Description => "A crown: a heavy band with three or five points above it.";

    public override int MinTiles => 28;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        if (Math.Abs(u) > 1.0 || v < -0.8 || v > PointTop)
        {
            return false;
        }

        if (v <= BandTop)
        {
            return true;
        }

        var points = variant == 0 ? 3 : 5;
        // Centres run from -0.9 to 0.9: three points lie 0.9 apart, five lie 0.45 apart.
        var spacing = 2.0 / (points - 1) * 0.9;
        // Falls from 1 at the band to 0 at the tips, so a point's half-width shrinks from 0.4 to
        // 0.12.
        var height = (PointTop - v) / (PointTop - BandTop);
        for (var k = 0; k < points; k++)
        {
            var cu = -0.9 + k * spacing;
            if (Math.Abs(u - cu) <= 0.12 + 0.28 * height)
            {
                return true;
            }
        }
        return false;
    }
}
