/*
 * Finds the smallest and largest anchors in one pass and derives the layout's spans from them.
 */
namespace TileIsles.LayoutGen;

/// <summary>Extremes of a set of tiles' anchors.</summary>
public readonly record struct Bounds(int MinX, int MaxX, int MinY, int MaxY, int MaxZ)
{
    public static Bounds Of(IReadOnlyList<Tile> tiles)
    {
        // Starting from the opposite extremes lets the first tile set every X and Y limit, so the
        // result needs at least one tile.
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue, maxZ = 0;
        foreach (var t in tiles)
        {
            minX = Math.Min(minX, t.X);
            maxX = Math.Max(maxX, t.X);
            minY = Math.Min(minY, t.Y);
            maxY = Math.Max(maxY, t.Y);
            maxZ = Math.Max(maxZ, t.Z);
        }
        return new Bounds(minX, maxX, minY, maxY, maxZ);
    }

    public int ColumnSpan => MaxX - MinX;

    public int TilesInARow => LevelLayout.TilesInARowOf(MinX, MaxX);

    /// <summary>
    /// Layers count from 0.
    /// </summary>
    public int LayerCount => MaxZ + 1;
}
