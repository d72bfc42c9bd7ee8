namespace TileIsles;

/// <summary>The free-tile rule: a tile may be taken when nothing on a higher layer lies over any of its
/// cells and its left or its right side is open.</summary>
public sealed partial class Board
{
    /// <summary>True when the tile is NOT free. Reads the grid only; the tile's own cells are never read,
    /// so the answer is the same whether the tile is marked or lifted.</summary>
    public bool IsBlocked(BoardTile tile) => IsBlocked(tile.X, tile.Y, tile.Z);

    /// <summary>True when a tile anchored at (x, y, z) would NOT be free.</summary>
    public bool IsBlocked(int x, int y, int z)
    {
        if (IsCovered(x, y, z))
        {
            return true;
        }

        var grid = Cells;
        var leftBlocked = grid[x - 1, y, z] > Empty || grid[x - 1, y + 1, z] > Empty;
        if (!leftBlocked)
        {
            return false;
        }

        return grid[x + 2, y, z] > Empty || grid[x + 2, y + 1, z] > Empty;
    }

    /// <summary>True when something on a higher layer lies over any cell of the tile.</summary>
    public bool IsCovered(BoardTile tile) => IsCovered(tile.X, tile.Y, tile.Z);

    /// <summary>True when something on a higher layer lies over any cell of a tile anchored at (x, y, z).</summary>
    public bool IsCovered(int x, int y, int z)
    {
        var grid = Cells;
        for (var layer = z + 1; layer <= MaxLayer; layer++)
        {
            if (grid[x, y, layer] > Empty || grid[x + 1, y, layer] > Empty || grid[x, y + 1, layer] > Empty || grid[x + 1, y + 1, layer] > Empty)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets every board tile's free flag from the rule.</summary>
    public void RefreshFree()
    {
        foreach (var tile in Tiles)
        {
            tile.Active = !IsBlocked(tile);
        }
    }
}
