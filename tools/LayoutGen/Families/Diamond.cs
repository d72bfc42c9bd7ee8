/*
 * Tests a point against one diamond or, by folding u about zero, against a mirrored pair.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>One diamond, or two diamonds side by side.</summary>
public sealed class Diamond : ShapeFamily
{
    public override string Name => "diamond";

    public override string Description => "One diamond, or two diamonds side by side.";

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        if (variant == 0)
        {
            return Math.Abs(u) + Math.Abs(v) <= 1.0;
        }

        // The pair is centred at u = -0.5 and 0.5; with half-width 0.55 they overlap slightly at
        // the middle.
        var a = Math.Abs(Math.Abs(u) - 0.5);
        return a / 0.55 + Math.Abs(v) / 0.9 <= 1.0;
    }
}
