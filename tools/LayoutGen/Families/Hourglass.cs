/*
 * Tests a point against a shape that widens from the middle both ways, swapping the axes for the
 * version lying down.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>An hourglass standing up, or a bow lying on its side.</summary>
public sealed class Hourglass : ShapeFamily
{
    public override string Name => "hourglass";

    public override string Description => "An hourglass standing up, or a bow lying on its side.";

    public override int MinTiles => 20;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        var (a, b) = variant == 0 ? (Math.Abs(u), Math.Abs(v)) : (Math.Abs(v), Math.Abs(u));
        // The half-width is 0.16 at the waist and stops growing at 0.9, from b = 0.925.
        return a <= 0.9 && b <= 1.0 && a <= 0.16 + 0.8 * b;
    }
}
