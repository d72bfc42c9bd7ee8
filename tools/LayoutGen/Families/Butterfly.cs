/*
 * Forms a butterfly as the union of a body strip and two ellipses, less a notch; taking the
 * absolute value of u mirrors one side onto the other.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>Two wide upper wings, two smaller lower wings and a slim body.</summary>
public sealed class Butterfly : ShapeFamily
{
    public override string Name => "butterfly";

    public override string Description => "Two wide upper wings, two smaller lower wings and a slim body.";

    public override int MinTiles => 28;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        var a = Math.Abs(u);
        var body = a <= 0.14 && v >= -0.8 && v <= 0.6;
        var upper = ShapeMath.InEllipse(a, v, 0.54, 0.3, 0.46, 0.52);
        var lower = variant == 0
            ? ShapeMath.InEllipse(a, v, 0.46, -0.44, 0.38, 0.36)
            : ShapeMath.InEllipse(a, v, 0.34, -0.56, 0.28, 0.42);
        // Cuts into the outer edge where v lies between -0.26 and 0.02, so the wing tips stay
        // apart.
        var waist = a > 0.8 && Math.Abs(v + 0.12) < 0.14;
        return (body || upper || lower) && !waist;
    }
}
