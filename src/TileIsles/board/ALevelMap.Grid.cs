using TileIsles.Platform;

namespace TileIsles;

/// <summary>The occupancy grid and the plain board that owns it; the scene side hands the board its tiles.</summary>
public sealed partial class ALevelMap
{
    public const int GridColumns = Board.Columns;
    public const int GridRows = Board.Rows;
    public const int GridLayers = Board.Layers;
    public const int MinColumn = Board.MinColumn;
    public const int MaxColumn = Board.MaxColumn;
    public const int MinRow = Board.MinRow;
    public const int MaxRow = Board.MaxRow;
    public const int MaxLayer = Board.MaxLayer;

    private static Board? _board;

    /// <summary>[x, y, z]: 0 empty, 1 a tile's anchor cell, 2 one of its other three cells. Null before the
    /// first load. Setting it puts a new board over the given grid.</summary>
    public static int[,,]? m_intTableArray
    {
        get => _board?.Cells;
        set => _board = value is null ? null : NewBoard(value);
    }

    private static Board CurrentBoard => _board ?? throw new InvalidOperationException("No level layout has been loaded yet.");

    /// <summary>True when a tile anchored here keeps every cell the board rules touch inside the grid.</summary>
    public static bool IsValidPosition(int x, int y, int z) => Board.IsValidPosition(x, y, z);

    /// <summary>Marks the tile's footprint (value 1) or lifts it (value 0) at its current position.</summary>
    public static void SetIntTableArray(ATile tile, int value) => CurrentBoard.Mark(tile.BoardTile, value);

    /// <summary>
    /// The board with the tiles of <see cref="m_arrayListAll"/> in their list order. Play edits that list
    /// directly (pairs leave it, undo appends them), so the board takes it afresh before any rule that
    /// walks the tiles; board positions are then list positions. The pair search reads no cells, so it
    /// also answers before any layout has loaded.
    /// </summary>
    private static Board SyncedBoard()
    {
        var board = _board ??= NewBoard(NewGrid());
        board.Tiles.Clear();
        foreach (var tile in m_arrayListAll)
        {
            board.Tiles.Add(tile.BoardTile);
        }

        return board;
    }

    private static Board NewBoard(int[,,] cells) => new(cells)
    {
        Log = DebugLog.Log,
        TileDealt = RedrawFace,
        TileMoved = position => m_arrayListAll[position].setPost(),
    };

    private static void RedrawFace(int position)
    {
        var tile = m_arrayListAll[position];
        tile.setInit(tile.m_number);
    }

    private static int[,,] NewGrid() => new int[GridColumns, GridRows, GridLayers];
}
