namespace TileIsles.LayoutGen;

/// <summary>
/// Moves a figure to its rows and columns in the file: columns start at 0 (the loader centres them anyway)
/// and the rows are chosen so the figure sits in the middle of the space between the HUD bars.
/// </summary>
public static class ScreenFit
{
    private static readonly float RowHeight = ScreenAlign.m_TILE_HEIGHT * 0.5f;

    /// <summary>The placed tiles, or null when the figure cannot sit between the bars at any row.</summary>
    public static List<Tile>? Place(IReadOnlyList<Tile> tiles)
    {
        var b = Bounds.Of(tiles);
        var n = b.TilesInARow;
        var (top, bottom) = SpriteExtent(tiles, -b.MinY);
        var regionMiddle = (ScreenView.BoardTop(n) + ScreenView.BoardBottom(n)) * 0.5f;
        var ideal = Math.Max(0, (int)MathF.Round(((top + bottom) * 0.5f - regionMiddle) / RowHeight));
        foreach (var firstRow in new[] { ideal, ideal - 1, ideal + 1, ideal - 2 })
        {
            if (firstRow < 0)
            {
                continue;
            }

            var (t0, b0) = SpriteExtent(tiles, firstRow - b.MinY);
            if (t0 <= ScreenView.BoardTop(n) && b0 >= ScreenView.BoardBottom(n))
            {
                return tiles.Select(t => new Tile(t.X - b.MinX, t.Y - b.MinY + firstRow, t.Z)).ToList();
            }
        }
        return null;
    }

    private static (float Top, float Bottom) SpriteExtent(IReadOnlyList<Tile> tiles, int rowShift)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var t in tiles)
        {
            var y = ScreenView.WorldY(t.Y + rowShift, t.Z);
            top = Math.Max(top, y + ScreenView.HalfSpriteHeight);
            bottom = Math.Min(bottom, y - ScreenView.HalfSpriteHeight);
        }
        return (top, bottom);
    }
}
