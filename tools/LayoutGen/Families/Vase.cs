/*
 * Compares the distance from the upright axis with a half-width that depends on height.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A round-bellied vase with a narrow neck and a lip.</summary>
public sealed class Vase : ShapeFamily
{
    public override string Name => "vase";

    public override string Description => "A round-bellied vase with a narrow neck and a lip.";

    public override int MinTiles => 24;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        if (v < -1.0 || v > 1.0)
        {
            return false;
        }

        var belly = variant == 0 ? -0.25 : 0.05;
        var d = (v - belly) / 0.55;
        // A bell curve adds up to 0.62 to the 0.3 neck, so the half-width is 0.92 at the belly.
        var profile = 0.3 + 0.62 * Math.Exp(-d * d);
        if (v > 0.72)
        {
            profile = 0.55;
        }

        return Math.Abs(u) <= profile;
    }
}
