/*
 * Draws petals on the floor layer only and a shrinking disc on the layers above it.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A flat ring of petals around a raised heart: four, five or six petals.</summary>
public sealed class Flower : ShapeFamily
{
    private const double CentreRadius = 0.42;

    public override string Name => "flower";

    public override string Description => "A flat ring of petals around a raised heart: four, five or six petals.";

    public override int MinTiles => 24;

    public override int Variants => 3;

    protected override bool Inside(double u, double v, int variant)
    {
        var petals = 4 + variant;
        var r = ShapeMath.Radius(u, v);
        // The absolute cosine peaks once per petal, so the outline swings between radius 0.3 in
        // the gaps and 1.0 at the tips.
        var lobe = Math.Abs(Math.Cos(ShapeMath.AngleFromUp(u, v) * petals / 2.0));
        return r <= 0.3 + 0.7 * Math.Pow(lobe, 1.4);
    }

    public override bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        if (z == 0)
        {
            return Inside(u, v, p.Variant);
        }

        // Counting from z - 1 gives layer 1 the full disc, of radius 0.525.
        var f = 1.0 - p.Shrink * (z - 1);
        return ShapeMath.Radius(u, v) <= CentreRadius * 1.25 * f;
    }
}
