namespace TileIsles.LayoutGen;

/// <summary>
/// Fills a heap layer by layer: each layer is a lattice of tiles two cells apart, offset from the lowest
/// one by the pattern, keeping the tiles whose centres fall inside the family's silhouette for that layer and
/// that rest on enough of the layer below.
/// </summary>
public static class LayerStacker
{
    private static readonly double CellWidth = ScreenAlign.m_TILE_WIDTH * 0.5;
    private static readonly double CellHeight = ScreenAlign.m_TILE_HEIGHT * 0.5;
    private const int Margin = 2;

    public static void Stack(Heap heap, ShapeFamily family, ShapeParams p)
    {
        var reachX = (int)Math.Ceiling(family.Reach * p.Scale / CellWidth) + Margin;
        var reachY = (int)Math.Ceiling(family.Reach * p.Scale * p.Aspect / CellHeight) + Margin;
        reachX = Math.Min(reachX, Heap.Axis - Margin);
        reachY = Math.Min(reachY, Heap.Axis - Margin);
        for (var z = 0; z < p.MaxLayers && z < Board.Layers; z++)
        {
            var (ox, oy) = Offset(p, z);
            var support = family.SupportAt(z, p);
            var row = 0;
            for (var y = Aligned(Heap.Axis - reachY, oy); y <= Heap.Axis + reachY; y += 2, row++)
            {
                var stagger = family.Staggered ? row % 2 : 0;
                for (var x = Aligned(Heap.Axis - reachX, ox + stagger); x <= Heap.Axis + reachX; x += 2)
                {
                    // The support test is a few cell reads, far cheaper than most silhouettes: ask it first.
                    if (!Rests(heap, x, y, z, support))
                    {
                        continue;
                    }

                    var u = (x + 1 - Heap.Axis) * CellWidth / p.Scale;
                    var v = -(y + 1 - Heap.Axis) * CellHeight / (p.Scale * p.Aspect);
                    if (family.InsideLayer(u, v, z, p))
                    {
                        heap.TryAdd(x, y, z);
                    }
                }
            }
        }
    }

    /// <summary>Cell offset of layer z's lattice.</summary>
    public static (int X, int Y) Offset(ShapeParams p, int z)
    {
        var (x, y) = LayerSteps.Offset(p.Steps, z);
        return (p.BaseX + x, p.BaseY + y);
    }

    /// <summary>True when a tile at (x, y, z) has the support its layer asks for.</summary>
    public static bool Rests(Heap heap, int x, int y, int z, SupportMode support) => support switch
    {
        SupportMode.Full => heap.SupportUnder(x, y, z) == 4,
        _ => true,
    };

    private static int Aligned(int start, int parity) => (start & ~1) + (parity & 1);
}
