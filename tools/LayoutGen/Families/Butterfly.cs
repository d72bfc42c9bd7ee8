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
        double a = Math.Abs(u);
        bool body = a <= 0.12 && v >= -0.7 && v <= 0.6;
        bool upper = ShapeMath.InEllipse(a, v, 0.52, 0.35, 0.48, 0.5);
        bool lower = variant == 0
            ? ShapeMath.InEllipse(a, v, 0.42, -0.48, 0.34, 0.38)
            : ShapeMath.InEllipse(a, v, 0.3, -0.6, 0.26, 0.42);
        bool notch = a < 0.2 && v > 0.65;
        return (body || upper || lower) && !notch;
    }
}
