/*
 * Arranges named sprites and larger pictures in wrapping rows on one checkered sheet. Layout comes
 * first: Flow records a position and scale for each item in a shared list and moves y down, and
 * only then is the sheet's height known. The painting step replays that list without further
 * layout.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Sheets;

/// <summary>The interface contact sheet: every sprite at half size with its name, then the single images as thumbnails.</summary>
internal static class UiSheet
{
    private const int Width = 2000;
    private const int Margin = 24;
    private const int Gap = 18;
    private const int LabelSize = 20;
    private const float SpriteScale = 0.5f;
    private const float PictureScale = 0.22f;
    private static readonly SKColor Backdrop = new(0x5A, 0x84, 0x8E);
    private static readonly SKColor Ink = new(0xFF, 0xF8, 0xEC);

    public static SKBitmap Build(IReadOnlyList<Sprite> sprites, IReadOnlyList<Sprite> pictures, SKTypeface font)
    {
        var placed = new List<(Sprite Sprite, float X, float Y, float Scale)>();
        float y = Margin;
        Flow(sprites, SpriteScale, placed, ref y);
        y += Margin;
        Flow(pictures, PictureScale, placed, ref y);

        return Art.Paint(Width, (int)MathF.Ceiling(y + Margin), canvas =>
        {
            canvas.Clear(Backdrop);
            using var checker = Art.Fill(new SKColor(0x4E, 0x77, 0x81));
            for (var cy = 0; cy < y + Margin; cy += 40)
            {
                // Alternate rows start 40 further right, which makes the checker: 0, 80, 160 in
                // one row and 40, 120, 200 in the next.
                for (var cx = (cy / 40) % 2 * 40; cx < Width; cx += 80)
                {
                    canvas.DrawRect(cx, cy, 40, 40, checker);
                }
            }

            using var label = new SKFont(font, LabelSize);
            using var ink = Art.Fill(Ink);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            foreach (var (sprite, x, top, scale) in placed)
            {
                var w = sprite.Bitmap.Width * scale;
                var h = sprite.Bitmap.Height * scale;
                using var image = SKImage.FromBitmap(sprite.Bitmap);
                canvas.DrawImage(image, new SKRect(x, top, x + w, top + h), sampling);
                canvas.DrawText(sprite.Name, x, top + h + LabelSize, SKTextAlign.Left, label, ink);
            }
        });
    }

    /// <summary>
    /// Takes y as the top of the first row and leaves it at the bottom of the last; an empty list
    /// leaves it unchanged.
    /// </summary>
    private static void Flow(IReadOnlyList<Sprite> sprites, float scale, List<(Sprite, float, float, float)> placed, ref float y)
    {
        float x = Margin;
        float row = 0;
        foreach (var s in sprites)
        {
            // The label's width is estimated, not measured, so a long name widens its cell: 10
            // letters take 10 * 20 * 0.62 + 4 = 128.
            var w = Math.Max(s.Bitmap.Width * scale, (s.Name.Length * LabelSize * 0.62f) + 4);
            var h = (s.Bitmap.Height * scale) + LabelSize + 8;
            // Starts a new row below the tallest item of the current one. An item wider than the
            // sheet is still placed, at the left margin.
            if (x + w > Width - Margin)
            {
                x = Margin;
                y += row + Gap;
                row = 0;
            }

            placed.Add((s, x, y, scale));
            x += w + Gap;
            row = Math.Max(row, h);
        }

        y += row;
    }
}
