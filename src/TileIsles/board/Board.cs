namespace TileIsles;

/// <summary>
/// The board's rules as plain code: the occupancy grid, the tiles on it in board order, the free-tile
/// rule, the dealer and the pair search. Nothing here knows about scenes, sprites or the engine, so the
/// game, the layout tool and the benchmarks all run the same rules.
/// </summary>
public sealed partial class Board
{
    public const int Columns = 40;
    public const int Rows = 40;
    public const int Layers = 9;

    /// <summary>The anchor columns, rows and layers where every cell the board rules touch is inside the grid
    /// (the free-tile rule reads one column left and two columns right of the anchor).</summary>
    public const int MinColumn = 1;
    public const int MaxColumn = 37;
    public const int MinRow = 0;
    public const int MaxRow = 38;
    public const int MaxLayer = Layers - 1;

    public const int Empty = 0;
    public const int AnchorMark = 1;
    public const int FootprintMark = 2;

    public Board()
        : this(new int[Columns, Rows, Layers])
    {
    }

    /// <summary>A board over an existing grid (the game keeps the grid where its tests and tools can read it).</summary>
    public Board(int[,,] cells)
    {
        Cells = cells;
    }

    /// <summary>[x, y, z]: 0 empty, 1 a tile's anchor cell, 2 one of its other three cells.</summary>
    public int[,,] Cells { get; }

    /// <summary>The tiles on the board, in board order; the dealer and the pair search walk them in this order.</summary>
    public List<BoardTile> Tiles { get; } = [];

    /// <summary>Where the rules' log lines go ("Thoi roi" when a deal attempt gets stuck); nowhere when unset.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>True when a tile anchored here keeps every cell the board rules touch inside the grid.</summary>
    public static bool IsValidPosition(int x, int y, int z) =>
        x >= MinColumn && x <= MaxColumn && y >= MinRow && y <= MaxRow && z >= 0 && z <= MaxLayer;

    /// <summary>A new tile at a grid position, marked on the grid and appended to the board.</summary>
    public BoardTile Place(int x, int y, int z, int face = 0)
    {
        var tile = new BoardTile(x, y, z, face);
        Mark(tile, AnchorMark);
        Tiles.Add(tile);
        return tile;
    }

    /// <summary>Marks the tile's footprint (value 1) or lifts it (value 0) at its current position.</summary>
    public void Mark(BoardTile tile, int value)
    {
        int x = tile.X, y = tile.Y, z = tile.Z;
        Cells[x, y, z] = value;
        var mark = value == AnchorMark ? FootprintMark : Empty;
        Cells[x + 1, y, z] = mark;
        Cells[x, y + 1, z] = mark;
        Cells[x + 1, y + 1, z] = mark;
    }

    /// <summary>Marks every board tile again, after tiles were lifted for a while.</summary>
    public void MarkAll()
    {
        foreach (var tile in Tiles)
        {
            Mark(tile, AnchorMark);
        }
    }

    public bool Occupied(int x, int y, int z) => Cells[x, y, z] > Empty;
}
