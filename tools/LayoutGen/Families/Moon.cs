/*
 * Cuts one ellipse out of a disc to leave a crescent, flipping u for variant 1.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A crescent moon, horns to the right or to the left.</summary>
public sealed class Moon : ShapeFamily
{
    public override string Name => "moon";

    public override string Description => "A crescent moon, horns to the right or to the left.";

    public override int MinTiles => 28;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        var x = variant == 0 ? u : -u;
        return ShapeMath.InEllipse(x, v, 0, 0, 1.0, 1.0) && !ShapeMath.InEllipse(x, v, 0.55, 0.12, 0.78, 0.82);
    }

    public override bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        var x = p.Variant == 0 ? u : -u;
        // The inset shrinks the disc and enlarges the cut together, so higher layers thin from
        // both edges and stay over the crescent below; at z = 0 this matches Inside.
        var inset = p.Shrink * z * 0.5;
        return ShapeMath.InEllipse(x, v, 0, 0, 1.0 - inset, 1.0 - inset)
               && !ShapeMath.InEllipse(x, v, 0.55, 0.12, 0.78 + inset, 0.82 + inset);
    }
}
