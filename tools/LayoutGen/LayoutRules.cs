namespace TileIsles.LayoutGen;

/// <summary>
/// Everything a shipped layout must satisfy before the game will treat it well: counts, columns that centre
/// inside the grid, no shared cells in a layer, and every sprite between the HUD bars.
/// </summary>
public static class LayoutRules
{
    /// <summary>The first broken rule, or null when the layout is fine. Tiles are in file coordinates.</summary>
    public static string? FirstProblem(IReadOnlyList<Tile> tiles)
    {
        if (tiles.Count == 0)
            return "no tiles";
        if (tiles.Count % 2 != 0)
            return $"odd tile count {tiles.Count}";
        if (tiles.Count > BoardGeometry.MaxTiles)
            return $"{tiles.Count} tiles, more than {BoardGeometry.MaxTiles}";

        var b = Bounds.Of(tiles);
        if (b.MinX < 0 || b.MaxX > BoardGeometry.MaxSourceColumn)
            return $"x outside 0..{BoardGeometry.MaxSourceColumn}";
        if (b.ColumnSpan > BoardGeometry.MaxColumnSpan)
            return $"column span {b.ColumnSpan}";
        if (b.TilesInARow > BoardGeometry.MaxTilesInARow)
            return $"{b.TilesInARow} tiles in a row";

        int shift = BoardGeometry.CentringShift(b.MinX, b.MaxX);
        foreach (var t in tiles)
        {
            int x = t.X + shift;
            if (x < BoardGeometry.MinColumn || x > BoardGeometry.MaxColumn || t.Y < 0 || t.Y > BoardGeometry.MaxRow
                || t.Z < 0 || t.Z > BoardGeometry.MaxLayer)
                return $"tile {t} lands at invalid position ({x}, {t.Y}, {t.Z})";
        }

        return SharedCell(tiles) ?? OffScreen(tiles, b, shift);
    }

    private static string? SharedCell(IReadOnlyList<Tile> tiles)
    {
        var cells = new HashSet<(int, int, int)>();
        foreach (var t in tiles)
        {
            for (int dx = 0; dx < 2; dx++)
            {
                for (int dy = 0; dy < 2; dy++)
                {
                    if (!cells.Add((t.X + dx, t.Y + dy, t.Z)))
                        return $"tile {t} shares cell ({t.X + dx}, {t.Y + dy}) of layer {t.Z}";
                }
            }
        }
        return null;
    }

    private static string? OffScreen(IReadOnlyList<Tile> tiles, Bounds b, int shift)
    {
        int n = b.TilesInARow;
        float halfWidth = BoardGeometry.HalfViewWidth(n);
        float top = BoardGeometry.BoardTop(n);
        float bottom = BoardGeometry.BoardBottom(n);
        foreach (var t in tiles)
        {
            float x = BoardGeometry.WorldX(t.X + shift, t.Z);
            float y = BoardGeometry.WorldY(t.Y, t.Z);
            if (x - BoardGeometry.HalfSpriteWidth < -halfWidth || x + BoardGeometry.HalfSpriteWidth > halfWidth)
                return $"tile {t} sticks out sideways";
            if (y + BoardGeometry.HalfSpriteHeight > top)
                return $"tile {t} reaches under the top bar";
            if (y - BoardGeometry.HalfSpriteHeight < bottom)
                return $"tile {t} reaches into the tray bar";
        }
        return null;
    }
}
