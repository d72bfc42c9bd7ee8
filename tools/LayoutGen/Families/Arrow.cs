/*
 * Decides whether a point lies in an arrow by turning it into axes where the arrow points up, then
 * testing head and shaft there.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>An arrow with a broad head, pointing up, down, right or left.</summary>
public sealed class Arrow : ShapeFamily
{
    public override string Name => "arrow";

    public override string Description => "An arrow with a broad head, pointing up, down, right or left.";

    public override int Variants => 4;

    protected override bool Inside(double u, double v, int variant)
    {
        // Here b runs toward the tip, so variant 2, with b equal to u, points right.
        var (a, b) = variant switch
        {
            1 => (u, -v),
            2 => (v, u),
            3 => (v, -u),
            _ => (u, v),
        };
        var head = b >= -0.1 && b <= 1.0 && Math.Abs(a) <= (1.0 - b) * 0.95;
        var shaft = Math.Abs(a) <= 0.4 && b >= -1.0 && b < 0;
        return head || shaft;
    }
}
