using System.Globalization;
using System.Text;
using SkiaSharp;

namespace TileIsles.ArtGen.Core;

/// <summary>Writes an atlas: the packed PNG, its half-size copy and its text index (texture, ppu, the copy, one line per sprite).</summary>
internal static class AtlasWriter
{
    private const int MaxSide = 4096;

    /// <summary>
    /// Packs and writes the atlas; returns the paths written. With <paramref name="tight"/> the sheet takes
    /// the width up to <paramref name="maxWidth"/> that leaves the least empty space.
    /// </summary>
    public static IReadOnlyList<string> Write(string folder, string baseName, float ppu, IReadOnlyList<Sprite> sprites, int maxWidth, bool tight = false)
    {
        var (width, height, entries) = tight ? AtlasPacker.PackTight(sprites, maxWidth) : AtlasPacker.Pack(sprites, maxWidth);
        if (width > MaxSide || height > MaxSide)
        {
            throw new InvalidOperationException($"Atlas {baseName} would be {width} x {height}, larger than {MaxSide}.");
        }

        using var sheet = Art.Paint(width, height, canvas =>
        {
            foreach (var e in entries)
            {
                canvas.DrawBitmap(e.Sprite.Bitmap, e.X, e.Y, SKSamplingOptions.Default);
            }
        });
        var png = Path.Combine(folder, baseName + ".png");
        Png.Save(sheet, png);
        using var half = HalfCopy.Of(sheet);
        var halfPng = Path.Combine(folder, HalfCopy.FileName(baseName));
        Png.Save(half, halfPng);

        var index = new StringBuilder();
        index.Append(CultureInfo.InvariantCulture, $"texture {baseName}.png\n");
        index.Append(CultureInfo.InvariantCulture, $"ppu {ppu.ToString(CultureInfo.InvariantCulture)}\n");
        index.Append(CultureInfo.InvariantCulture, $"{HalfCopy.AtlasLine(baseName)}\n");
        foreach (var e in entries.OrderBy(e => e.Sprite.Name, StringComparer.Ordinal))
        {
            index.Append(CultureInfo.InvariantCulture, $"{e.Sprite.Name} {e.X} {e.Y} {e.Sprite.Bitmap.Width} {e.Sprite.Bitmap.Height}\n");
        }

        var atlas = Path.Combine(folder, baseName + ".atlas");
        File.WriteAllText(atlas, index.ToString(), new UTF8Encoding(false));
        return [png, halfPng, atlas];
    }
}
