using System.Text;
using SkiaSharp;

namespace TileIsles.ArtGen.Core;

/// <summary>
/// The half-size copy of an atlas sheet, for windows that draw the sheet at half its size or less: each
/// pixel the average of the 2 x 2 it covers, in premultiplied colour (so transparent padding adds no dark
/// fringe), which is what the full sheet's first mip level holds.
/// </summary>
internal static class HalfCopy
{
    /// <summary>The copy's file name beside a sheet named <paramref name="baseName"/>.png.</summary>
    public static string FileName(string baseName) => baseName + ".half.png";

    /// <summary>The atlas line that names the copy.</summary>
    public static string AtlasLine(string baseName) => $"scaled 0.5 {FileName(baseName)}";

    public static SKBitmap Of(SKBitmap sheet)
    {
        using var premul = Premultiplied(sheet);
        int w = premul.Width, h = premul.Height;
        int hw = (w + 1) / 2, hh = (h + 1) / 2;
        var half = new SKBitmap(new SKImageInfo(hw, hh, SKColorType.Rgba8888, SKAlphaType.Premul));
        ReadOnlySpan<byte> src = premul.GetPixelSpan();
        Span<byte> dst = half.GetPixelSpan();
        int srcStride = premul.RowBytes, dstStride = half.RowBytes;
        for (var y = 0; y < hh; y++)
        {
            int y0 = 2 * y, y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < hw; x++)
            {
                int x0 = 2 * x, x1 = Math.Min(2 * x + 1, w - 1);
                for (var c = 0; c < 4; c++)
                {
                    int sum = src[y0 * srcStride + x0 * 4 + c] + src[y0 * srcStride + x1 * 4 + c]
                        + src[y1 * srcStride + x0 * 4 + c] + src[y1 * srcStride + x1 * 4 + c];
                    dst[y * dstStride + x * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        half.NotifyPixelsChanged();
        return half;
    }

    /// <summary>
    /// Writes the half-size copy of every atlas sheet under <paramref name="resources"/> from the sheet as it
    /// stands, and names it in the atlas; returns the paths written. For art that is not painted again.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string resources)
    {
        var written = new List<string>();
        foreach (var atlas in Directory.EnumerateFiles(resources, "*.atlas", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var folder = Path.GetDirectoryName(atlas)!;
            var baseName = Path.GetFileNameWithoutExtension(atlas);
            var sheetPath = Path.Combine(folder, baseName + ".png");
            using var sheet = SKBitmap.Decode(sheetPath)
                ?? throw new InvalidOperationException($"The sheet {sheetPath} could not be read.");
            using var half = Of(sheet);
            var halfPath = Path.Combine(folder, FileName(baseName));
            Png.Save(half, halfPath);
            written.Add(halfPath);

            var lines = File.ReadAllLines(atlas).Where(l => !l.StartsWith("scaled ", StringComparison.Ordinal)).ToList();
            var ppu = lines.FindIndex(l => l.StartsWith("ppu ", StringComparison.Ordinal));
            lines.Insert(ppu + 1, AtlasLine(baseName));
            File.WriteAllText(atlas, string.Join('\n', lines) + "\n", new UTF8Encoding(false));
            written.Add(atlas);
        }

        return written;
    }

    private static SKBitmap Premultiplied(SKBitmap sheet)
    {
        var info = new SKImageInfo(sheet.Width, sheet.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var copy = new SKBitmap(info);
        if (!sheet.CopyTo(copy, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(copy);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(sheet, 0, 0, SKSamplingOptions.Default);
        }

        return copy;
    }
}
