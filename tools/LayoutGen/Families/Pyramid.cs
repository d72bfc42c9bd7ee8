namespace TileIsles.LayoutGen.Families;

/// <summary>A stepped pyramid on a wide or a tall base.</summary>
public sealed class Pyramid : ShapeFamily
{
    public override string Name => "pyramid";

    public override string Description => "A stepped pyramid on a wide or a tall base.";

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant) =>
        variant == 0 ? Math.Abs(u) <= 1.0 && Math.Abs(v) <= 0.72 : Math.Abs(u) <= 0.8 && Math.Abs(v) <= 1.0;
}
