namespace TileIsles;

/// <summary>The free-tile rule: a tile may be taken when nothing on a higher layer lies over any of its
/// cells and its left or its right side is open.</summary>
public sealed partial class ALevelMap
{
    /// <summary>True when the tile is NOT free. Reads the grid only; the tile's own cells are never read,
    /// so the answer is the same whether the tile is marked or lifted.</summary>
    public static bool checkOverLap(ATile tile)
    {
        var grid = Grid;
        int x = tile.m_x, y = tile.m_y, z = tile.m_z;
        for (var layer = z + 1; layer <= MaxLayer; layer++)
        {
            if (grid[x, y, layer] > 0 || grid[x + 1, y, layer] > 0 || grid[x, y + 1, layer] > 0 || grid[x + 1, y + 1, layer] > 0)
            {
                return true;
            }
        }

        var leftBlocked = grid[x - 1, y, z] > 0 || grid[x - 1, y + 1, z] > 0;
        if (!leftBlocked)
        {
            return false;
        }

        return grid[x + 2, y, z] > 0 || grid[x + 2, y + 1, z] > 0;
    }

    /// <summary>Sets every board tile's free flag and its lit or dimmed tint.</summary>
    public static void setVisibleTileInMap()
    {
        foreach (var tile in m_arrayListAll)
        {
            tile.setActive(!checkOverLap(tile));
        }
    }
}
