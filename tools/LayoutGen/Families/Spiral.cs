/*
 * Follows a coil whose radius grows steadily with angle, and accepts points close enough to it,
 * plus a solid hub. Higher layers test the same coil within a smaller outer radius, so height
 * builds toward the middle.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A coiled band turning in to a hub, climbing toward the middle.</summary>
public sealed class Spiral : ShapeFamily
{
    private const double Hub = 0.16;
    private const double Start = 0.14;

    public override string Name => "spiral";

    public override string Description => "A coiled band turning in to a hub, climbing toward the middle.";

    public override int MinTiles => 36;

    public override int Variants => 3;

    protected override bool Inside(double u, double v, int variant) => OnCoil(u, v, variant, 1.0);

    public override bool InsideLayer(double u, double v, int z, ShapeParams p) =>
        OnCoil(u, v, p.Variant, 1.0 - p.Shrink * z * 1.2);

    private static bool OnCoil(double u, double v, int variant, double outer)
    {
        var r = ShapeMath.Radius(u, v);
        if (r > outer)
        {
            return false;
        }

        if (r <= Hub)
        {
            return true;
        }

        var turns = variant == 2 ? 2.1 : 1.6;
        var angle = ShapeMath.AngleFromUp(variant == 1 ? -u : u, v);
        // Three tenths of the distance between turns, so a gap of four tenths stays open: with 1.6
        // turns, a half-width of about 0.16.
        var halfWidth = (1.0 - Start) / turns * 0.3;
        // Each pass adds a full turn to the point's angle, because one direction from the centre
        // can cross the coil more than once.
        for (var k = 0; k <= (int)turns + 1; k++)
        {
            var phi = angle + 2 * Math.PI * k;
            if (phi > 2 * Math.PI * turns)
            {
                break;
            }

            var along = Start + (1.0 - Start) * phi / (2 * Math.PI * turns);
            if (Math.Abs(r - along) <= halfWidth)
            {
                return true;
            }
        }
        return false;
    }
}
