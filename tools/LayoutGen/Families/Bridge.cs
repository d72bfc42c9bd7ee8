/*
 * Builds a bridge in two parts: the layers below the top one hold two piers, and the top one holds
 * the deck. InsideLayer and SupportAt must work out the same deck layer, because only that layer
 * may hang over the gap unsupported.
 */
namespace TileIsles.LayoutGen.Families;

/// <summary>Two piers rising on either side of a gap, joined at the top by a deck that spans it.</summary>
public sealed class Bridge : ShapeFamily
{
    private const double GapHalfWidth = 0.38;
    private const double DeckHalfHeight = 0.24;

    public override string Name => "bridge";

    public override string Description => "Two piers rising on either side of a gap, joined at the top by a deck that spans it.";

    public override int MinTiles => 28;

    public override int Variants => 2;

    protected override bool Inside(double u, double v, int variant) =>
        Math.Abs(u) >= GapHalfWidth && Math.Abs(u) <= 1.0 && Math.Abs(v) <= (variant == 0 ? 0.8 : 1.0);

    public override bool InsideLayer(double u, double v, int z, ShapeParams p)
    {
        // With MaxLayers 4 the deck is layer 3; with 1 it is layer 1, which the stacker never
        // reaches, so only piers are built.
        var deck = Math.Max(1, p.MaxLayers - 1);
        if (z == deck)
        {
            return Math.Abs(u) <= 1.0 - p.Shrink && Math.Abs(v - 0.05) <= DeckHalfHeight;
        }

        var inset = p.Shrink * z * 0.6;
        var a = Math.Abs(u);
        return a >= GapHalfWidth + inset && a <= 1.0 - inset && Math.Abs(v) <= (p.Variant == 0 ? 0.8 : 1.0) - inset;
    }

    public override SupportMode SupportAt(int z, ShapeParams p) =>
        z == Math.Max(1, p.MaxLayers - 1) ? SupportMode.None : SupportMode.Full;
}
