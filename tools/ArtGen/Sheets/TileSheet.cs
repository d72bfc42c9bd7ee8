/*
 * Builds one tall picture for checking the tile set by eye. Build renders the faces once into
 * images, lists the sections with a title, a height and a drawing delegate, adds up the heights to
 * size the bitmap, then walks the list again to draw it. Grid, Heap and TintRows place the tiles
 * and pass them to DrawTile, which scales and tints them. The images are shared by all sections
 * and are disposed only when painting has finished.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;
using TileIsles.ArtGen.Tiles;

namespace TileIsles.ArtGen.Sheets;

/// <summary>
/// The tile contact sheet: all faces at play size and at the smallest size a window shows, a small stacked
/// heap, the four tints, and all faces at full size, so the set can be judged the way a player sees it.
/// </summary>
internal static class TileSheet
{
    private const int Margin = 24;
    private const int Gap = 10;
    private const int PlayWidth = 60;
    private const int TinyWidth = 45;
    private const int TintWidth = 80;
    private const int TitleSize = 26;
    private const int PerRow = 14;
    private const int TinyPerRow = 21;
    private const int FullPerRow = 7;
    private static readonly SKColor Backdrop = new(0x2E, 0x6E, 0x7E);
    private static readonly SKColor Ink = new(0xFF, 0xF8, 0xEC);
    private static readonly SKColor Blocked = new(77, 77, 77);
    /// <summary>
    /// The columns of the tint section, in the order its title names them.
    /// </summary>
    private static readonly SKColor[] Tints = [SKColors.White, Blocked, new SKColor(0, 255, 255), new SKColor(255, 0, 0)];
    /// <summary>
    /// Indexes into the faces, so the sheet needs at least 41. Two samples share a row, which makes
    /// the three rows that Build reserves.
    /// </summary>
    private static readonly int[] TintSamples = [2, 9, 17, 24, 33, 40];

    public static SKBitmap Build(IReadOnlyList<Face> faces, SKTypeface font)
    {
        var tiles = faces.Select(f => SKImage.FromBitmap(TileSprites.Tile(f))).ToList();
        // Only the full-size grid sets the width: 48 + 7 * 180 = 1308. Other sections must fit in
        // that; the 45 px grid takes 21 * 55 = 1155.
        var width = (Margin * 2) + (FullPerRow * (TileGeometry.Width + Gap));
        // Each height must agree with what its delegate draws, since the next title is placed from
        // it. The heap ends 3.3 tile heights down, within its 3.5.
        var sections = new (string Title, float Height, Action<SKCanvas, float> Draw)[]
        {
            ("All 42 faces at play size (60 px wide)", Rows(faces.Count, PerRow) * (H(PlayWidth) + Gap),
                (c, y) => Grid(c, tiles, y, PlayWidth, PerRow)),
            ("The same at 45 px, the smallest a window shows", Rows(faces.Count, TinyPerRow) * (H(TinyWidth) + Gap),
                (c, y) => Grid(c, tiles, y, TinyWidth, TinyPerRow)),
            ("A small heap at play size: free tiles white, blocked grey", 3.5f * H(PlayWidth),
                (c, y) => Heap(c, tiles, y)),
            ("Tints: free, blocked, selected, hint", 3 * (H(TintWidth) + Gap),
                (c, y) => TintRows(c, tiles, y)),
            ("Full size", Rows(faces.Count, FullPerRow) * (TileGeometry.Height + Gap),
                (c, y) => Grid(c, tiles, y, TileGeometry.Width, FullPerRow)),
        };
        // Has to add the same title, gap and margin steps as the drawing loop below, or the last
        // section would be cut off.
        var height = Margin + sections.Sum(s => TitleSize + Gap + s.Height + Margin);

        var sheet = Art.Paint(width, (int)MathF.Ceiling(height), canvas =>
        {
            canvas.Clear(Backdrop);
            using var titleFont = new SKFont(font, TitleSize);
            using var ink = Art.Fill(Ink);
            float y = Margin;
            foreach (var (title, h, draw) in sections)
            {
                canvas.DrawText(title, Margin, y + TitleSize, SKTextAlign.Left, titleFont, ink);
                y += TitleSize + Gap;
                draw(canvas, y);
                y += h + Margin;
            }
        });

        // Safe only after Art.Paint has returned, because the delegates draw from these images.
        foreach (var t in tiles)
        {
            t.Dispose();
        }

        return sheet;
    }

    /// <summary>
    /// Height for a given width at the sprite's proportions: 60 gives about 82.6.
    /// </summary>
    private static float H(float w) => w * TileGeometry.Height / TileGeometry.Width;

    /// <summary>
    /// Rounds up, so a part-filled row counts: 42 faces at 14 per row give 3, and 43 give 4.
    /// </summary>
    private static int Rows(int count, int perRow) => (count + perRow - 1) / perRow;

    private static void Grid(SKCanvas canvas, IReadOnlyList<SKImage> tiles, float top, float w, int perRow)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            // The integer division picks the row and the remainder the column: with 14 per row,
            // tile 15 lands in row 1, column 1.
            DrawTile(canvas, tiles[i], Margin + ((i % perRow) * (w + Gap)), top + ((i / perRow) * (H(w) + Gap)), w, SKColors.White);
        }
    }

    /// <summary>Three layers stacked the way the board stacks them: each layer an eighth up and to the right.</summary>
    private static void Heap(SKCanvas canvas, IReadOnlyList<SKImage> tiles, float top)
    {
        var w = (float)PlayWidth;
        var h = H(w);
        // Offsets are in tile units, listed from the bottom layer up, because later layers must
        // cover earlier ones.
        var layers = new (int Cols, int Rows, float Col0, float Row0)[] { (6, 3, 0, 0), (4, 2, 1, 0.5f), (1, 1, 2.5f, 1) };
        var n = 0;
        for (var z = 0; z < layers.Length; z++)
        {
            var (cols, rows, col0, row0) = layers[z];
            for (var row = 0; row < rows; row++)
            {
                for (var col = cols - 1; col >= 0; col--)
                {
                    var x = Margin + ((col0 + col) * w) + (z * w * 0.125f);
                    var y = top + (0.3f * h) + ((row0 + row) * h) - (z * h * 0.125f);
                    // Written out for this layout, not worked out from neighbours, so changing the
                    // layers means changing this test too. The ends of the bottom rows stay
                    // uncovered because layer 1 spans only columns 1 to 4.
                    var free = z == layers.Length - 1 || (z == 0 && (col == 0 || col == cols - 1)) || (z == 1 && (col == 0 || col == cols - 1) && row == 0);
                    // Stepping by 5 mixes the faces; with 42 of them the 27 tiles of the heap all
                    // differ.
                    DrawTile(canvas, tiles[(n++ * 5) % tiles.Count], x, y, w, free ? SKColors.White : Blocked);
                }
            }
        }
    }

    private static void TintRows(SKCanvas canvas, IReadOnlyList<SKImage> tiles, float top)
    {
        for (var r = 0; r < TintSamples.Length; r++)
        {
            // Odd samples go in a second block 390 units to the right: four tiles of 90 plus a gap
            // of 30.
            var left = Margin + ((r % 2) * ((Tints.Length * (TintWidth + Gap)) + (3 * Gap)));
            for (var t = 0; t < Tints.Length; t++)
            {
                DrawTile(canvas, tiles[TintSamples[r]], left + (t * (TintWidth + Gap)), top + ((r / 2) * (H(TintWidth) + Gap)), TintWidth, Tints[t]);
            }
        }
    }

    private static void DrawTile(SKCanvas canvas, SKImage tile, float x, float y, float w, SKColor tint)
    {
        // Modulate multiplies channel by channel: white changes nothing, and 77 leaves about 30
        // percent of the brightness.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        canvas.DrawImage(tile, new SKRect(x, y, x + w, y + H(w)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
