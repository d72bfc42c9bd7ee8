/*
 * Tests a point against the trunk, then against overlapping triangles stacked from the top down.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A fir tree: tiers of widening boughs on a short trunk.</summary>
public sealed class Tree : ShapeFamily
{
    public override string Name => "fir";

    public override string Description => "A fir tree: tiers of widening boughs on a short trunk.";

    public override int MinTiles => 24;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        var a = Math.Abs(u);
        if (a <= 0.2 && v >= -1.0 && v <= -0.6)
        {
            return true;
        }

        var tiers = variant == 0 ? 2 : 3;
        var tierHeight = 1.6 / tiers;
        for (var k = 0; k < tiers; k++)
        {
            // Each tier starts 0.8 of a tier height below the last but is 1.15 tall, so neighbours
            // overlap: with two tiers, they span 1.0 to 0.08 and 0.36 to -0.56.
            var top = 1.0 - k * tierHeight * 0.8;
            var bottom = top - tierHeight * 1.15;
            var width = 0.55 + 0.45 * (k + 1) / tiers;
            if (v <= top && v >= bottom && a <= width * (top - v) / (top - bottom))
            {
                return true;
            }
        }
        return false;
    }
}
