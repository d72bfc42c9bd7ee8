/*
 * Draws a layout as text by shifting its tiles to start at cell 0,0 and filling grids of half-tile
 * cells. Render makes one grid for the height map, then a fresh one per layer, and a tile's anchor
 * is the upper left of the 2 by 2 cells it covers.
 */
using System.Text;

namespace TileIsles.LayoutGen;

/// <summary>
/// Text pictures of a layout: a height map (the highest layer over each cell, 1 for the lowest) and every
/// layer with its tiles drawn as little boxes, two characters per half-tile cell.
/// </summary>
public static class AsciiPreview
{
    private const char Empty = '.';

    public static string Render(IReadOnlyList<Tile> tiles)
    {
        var b = Bounds.Of(tiles);
        // The extra 2 counts both end cells: anchors from 3 to 7 cover columns 3 to 8, so the
        // width is 7 - 3 + 2 = 6.
        int width = b.MaxX - b.MinX + 2, height = b.MaxY - b.MinY + 2;
        var text = new StringBuilder();
        text.AppendLine("height map:");
        var top = new int[width, height];
        foreach (var t in tiles)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                for (var dy = 0; dy < 2; dy++)
                {
                    // Storing Z + 1 leaves 0 to mean an uncovered cell, and Max makes the result
                    // independent of tile order.
                    top[t.X - b.MinX + dx, t.Y - b.MinY + dy] = Math.Max(top[t.X - b.MinX + dx, t.Y - b.MinY + dy], t.Z + 1);
                }
            }
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // One digit holds heights up to 9, which is layer 8.
                text.Append(top[x, y] == 0 ? Empty : (char)('0' + top[x, y])).Append(' ');
            }

            text.AppendLine();
        }

        // A layer without tiles still gets its heading and an empty grid.
        for (var z = 0; z <= b.MaxZ; z++)
        {
            var layer = tiles.Where(t => t.Z == z).ToList();
            text.AppendLine($"layer {z} ({layer.Count} tiles):");
            var cells = new string?[width, height];
            foreach (var t in layer)
            {
                int x = t.X - b.MinX, y = t.Y - b.MinY;
                cells[x, y] = "/-";
                cells[x + 1, y] = "-\\";
                cells[x, y + 1] = "\\_";
                cells[x + 1, y + 1] = "_/";
            }
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    text.Append(cells[x, y] ?? ". ");
                }

                text.AppendLine();
            }
        }
        return text.ToString();
    }
}
