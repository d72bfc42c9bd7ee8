/*
 * Draws a square band on the floor, then keeps only blocks of that band on the layers above.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>A square frame with towers on its corners, and on the middle of its sides in one version.</summary>
public sealed class Frame : ShapeFamily
{
    private const double Inner = 0.56;

    public override string Name => "frame";

    public override string Description => "A square frame with towers on its corners, and on the middle of its sides in one version.";

    public override int MinTiles => 24;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant) =>
        Math.Max(Math.Abs(u), Math.Abs(v)) is >= Inner and <= 1.0;

    public override bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        if (!Inside(u, v, p.Variant))
        {
            return false;
        }

        if (z == 0)
        {
            return true;
        }

        double a = Math.Abs(u), b = Math.Abs(v);
        var inset = p.Shrink * (z - 1) * 0.5;
        // The corner blocks shrink from all four edges and vanish once inset passes 0.22, half the
        // band's width.
        var corner = a >= Inner + inset && b >= Inner + inset && a <= 1 - inset && b <= 1 - inset;
        // Inside has already confined the point to the band, so a small lesser coordinate is
        // enough to mean the middle of a side.
        var side = p.Variant == 1 && Math.Min(a, b) <= 0.25 - inset;
        return corner || side;
    }
}
