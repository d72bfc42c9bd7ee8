namespace TileIsles;

/// <summary>The occupancy grid: which half-tile cells of which layer are covered by a tile.</summary>
public sealed partial class ALevelMap
{
    public const int GridColumns = 40;
    public const int GridRows = 40;
    public const int GridLayers = 9;

    /// <summary>The anchor columns, rows and layers where every cell the board rules touch is inside the grid
    /// (the free-tile rule reads one column left and two columns right of the anchor).</summary>
    public const int MinColumn = 1;
    public const int MaxColumn = 37;
    public const int MinRow = 0;
    public const int MaxRow = 38;
    public const int MaxLayer = 8;

    private const int AnchorMark = 1;
    private const int FootprintMark = 2;

    /// <summary>[x, y, z]: 0 empty, 1 a tile's anchor cell, 2 one of its other three cells. Null before the first load.</summary>
    public static int[,,]? m_intTableArray;

    private static int[,,] Grid => m_intTableArray ?? throw new InvalidOperationException("No level layout has been loaded yet.");

    /// <summary>True when a tile anchored here keeps every cell the board rules touch inside the grid.</summary>
    public static bool IsValidPosition(int x, int y, int z) =>
        x >= MinColumn && x <= MaxColumn && y >= MinRow && y <= MaxRow && z >= 0 && z <= MaxLayer;

    /// <summary>Marks the tile's footprint (value 1) or lifts it (value 0) at its current position.</summary>
    public static void SetIntTableArray(ATile tile, int value)
    {
        var grid = Grid;
        int x = tile.m_x, y = tile.m_y, z = tile.m_z;
        grid[x, y, z] = value;
        var mark = value == AnchorMark ? FootprintMark : 0;
        grid[x + 1, y, z] = mark;
        grid[x, y + 1, z] = mark;
        grid[x + 1, y + 1, z] = mark;
    }

    private static int[,,] NewGrid() => new int[GridColumns, GridRows, GridLayers];
}
