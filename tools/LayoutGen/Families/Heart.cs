namespace TileIsles.LayoutGen.Families;

/// <summary>A heart, the classic implicit curve, rising to a rounded mound.</summary>
public sealed class Heart : ShapeFamily
{
    public override string Name => "heart";

    public override string Description => "A heart, the classic implicit curve, rising to a rounded mound.";

    protected override bool Inside(double u, double v, int variant)
    {
        double x = u * 1.12, y = v * 1.12 + 0.12;
        var a = x * x + y * y - 1;
        return a * a * a - x * x * y * y * y <= 0;
    }
}
