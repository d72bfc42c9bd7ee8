/*
 * Tests a point against one of three crosses, folded into one quarter by symmetry.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A plus, a diagonal cross, or a cross whose arms flare out.</summary>
public sealed class Cross : ShapeFamily
{
    public override string Name => "cross";

    public override string Description => "A plus, a diagonal cross, or a cross whose arms flare out.";

    public override int Variants => 3;

    protected override bool Inside(double u, double v, int variant)
    {
        double a = Math.Abs(u), b = Math.Abs(v);
        // The bands below have no ends of their own; this check stops them at 1.
        if (a > 1.0 || b > 1.0)
        {
            return false;
        }

        // In variant 2 an arm's half-width grows from 0.18 at the centre to 0.48 at the tip.
        return variant switch
        {
            1 => Math.Abs(a - b) <= 0.3,
            2 => b <= 0.18 + 0.3 * a || a <= 0.18 + 0.3 * b,
            _ => a <= 0.34 || b <= 0.34,
        };
    }
}
