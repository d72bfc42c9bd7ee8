/*
 * Draws the whole fish on the floor layer, then a shrinking ellipse on the higher ones, so the
 * tail stays flat.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A fish swimming left or right: oval body, forked tail, the back of the body built up.</summary>
public sealed class Fish : ShapeFamily
{
    public override string Name => "fish";

    public override string Description => "A fish swimming left or right: oval body, forked tail, the back of the body built up.";

    public override int MinTiles => 24;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant)
    {
        var x = variant == 0 ? u : -u;
        var body = ShapeMath.InEllipse(x, v, 0.2, 0, 0.8, 0.55);
        // Distance behind x = -0.45, where the tail starts; its half-height grows from 0.2 there
        // to 0.92 at x = -1.05.
        var back = -0.45 - x;
        var tail = x >= -1.05 && back >= 0 && Math.Abs(v) <= 0.2 + back * 1.2;
        var notch = x < -0.8 && Math.Abs(v) < 0.12;
        return (body || tail) && !notch;
    }

    public override bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        if (z == 0)
        {
            return Inside(u, v, p.Variant);
        }

        var x = p.Variant == 0 ? u : -u;
        var f = 1.0 - p.Shrink * z;
        // With Shrink 0.2, layer 4 has f = 0.2 and is drawn; layer 5 has 0 and is empty.
        return f > 0.12 && ShapeMath.InEllipse(x, v, 0.1, 0, 0.7 * f, 0.5 * f);
    }
}
