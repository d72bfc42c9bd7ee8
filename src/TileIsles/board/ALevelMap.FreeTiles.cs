namespace TileIsles;

/// <summary>The free-tile rule applied to the scene's tiles: the board decides, the tiles show it.</summary>
public sealed partial class ALevelMap
{
    /// <summary>True when the tile is NOT free. Reads the grid only; the tile's own cells are never read,
    /// so the answer is the same whether the tile is marked or lifted.</summary>
    public static bool checkOverLap(ATile tile) => CurrentBoard.IsBlocked(tile.BoardTile);

    /// <summary>True when something on a higher layer lies on the tile; false before any layout has loaded.</summary>
    public static bool IsCovered(ATile tile) => _board is { } board && board.IsCovered(tile.BoardTile);

    /// <summary>Sets every board tile's free flag and its lit or dimmed tint.</summary>
    public static void setVisibleTileInMap()
    {
        foreach (var tile in m_arrayListAll)
        {
            tile.setActive(!checkOverLap(tile));
        }
    }
}
