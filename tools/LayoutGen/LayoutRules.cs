namespace TileIsles.LayoutGen;

/// <summary>
/// Everything a shipped layout must satisfy before the game will treat it well: counts, columns that centre
/// inside the grid, no shared cells in a layer, and every sprite between the HUD bars.
/// </summary>
public static class LayoutRules
{
    /// <summary>The most tiles a level gets: a full deal of the 42 faces would need more than the view holds.</summary>
    public const int MaxTiles = 144;

    /// <summary>Wider rows make the camera pull back until the tiles are too small to read.</summary>
    public const int MaxTilesInARow = 12;

    /// <summary>The widest span of anchor columns whose centred columns (17 - span / 2 up to 17 + span / 2,
    /// rounded outward) stay inside the valid columns 1 to 37.</summary>
    public const int MaxColumnSpan = 33;

    /// <summary>The first broken rule, or null when the layout is fine. Tiles are in file coordinates.</summary>
    public static string? FirstProblem(IReadOnlyList<Tile> tiles)
    {
        if (tiles.Count == 0)
        {
            return "no tiles";
        }

        if (tiles.Count % 2 != 0)
        {
            return $"odd tile count {tiles.Count}";
        }

        if (tiles.Count > LayoutRules.MaxTiles)
        {
            return $"{tiles.Count} tiles, more than {LayoutRules.MaxTiles}";
        }

        var b = Bounds.Of(tiles);
        if (b.MinX < 0 || b.MaxX > LevelLayout.MaxSourceColumn)
        {
            return $"x outside 0..{LevelLayout.MaxSourceColumn}";
        }

        if (b.ColumnSpan > LayoutRules.MaxColumnSpan)
        {
            return $"column span {b.ColumnSpan}";
        }

        if (b.TilesInARow > LayoutRules.MaxTilesInARow)
        {
            return $"{b.TilesInARow} tiles in a row";
        }

        var shift = LevelLayout.ShiftOf(b.MinX, b.MaxX);
        foreach (var t in tiles)
        {
            var x = t.X + shift;
            if (!Board.IsValidPosition(x, t.Y, t.Z))
            {
                return $"tile {t} lands at invalid position ({x}, {t.Y}, {t.Z})";
            }
        }

        return SharedCell(tiles) ?? OffScreen(tiles, b, shift);
    }

    private static string? SharedCell(IReadOnlyList<Tile> tiles)
    {
        var cells = new HashSet<(int, int, int)>();
        foreach (var t in tiles)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                for (var dy = 0; dy < 2; dy++)
                {
                    if (!cells.Add((t.X + dx, t.Y + dy, t.Z)))
                    {
                        return $"tile {t} shares cell ({t.X + dx}, {t.Y + dy}) of layer {t.Z}";
                    }
                }
            }
        }
        return null;
    }

    private static string? OffScreen(IReadOnlyList<Tile> tiles, Bounds b, int shift)
    {
        var n = b.TilesInARow;
        var halfWidth = ScreenView.HalfViewWidth(n);
        var top = ScreenView.BoardTop(n);
        var bottom = ScreenView.BoardBottom(n);
        foreach (var t in tiles)
        {
            var x = ScreenView.WorldX(t.X + shift, t.Z);
            var y = ScreenView.WorldY(t.Y, t.Z);
            if (x - ScreenView.HalfSpriteWidth < -halfWidth || x + ScreenView.HalfSpriteWidth > halfWidth)
            {
                return $"tile {t} sticks out sideways";
            }

            if (y + ScreenView.HalfSpriteHeight > top)
            {
                return $"tile {t} reaches under the top bar";
            }

            if (y - ScreenView.HalfSpriteHeight < bottom)
            {
                return $"tile {t} reaches into the tray bar";
            }
        }
        return null;
    }
}
