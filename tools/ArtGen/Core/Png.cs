using SkiaSharp;

namespace TileIsles.ArtGen.Core;

/// <summary>PNG output with fixed encoder settings, so identical pixels always give identical bytes.</summary>
internal static class Png
{
    private const int ZLibLevel = 9;

    public static void Save(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, ZLibLevel);
        using var data = pixmap.Encode(options)
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}.");
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Saves an opaque picture without its alpha channel, which keeps large backgrounds small.</summary>
    public static void SaveOpaque(SKBitmap bitmap, string path)
    {
        using var opaque = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgb888x, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(opaque))
        {
            canvas.DrawBitmap(bitmap, 0, 0, SKSamplingOptions.Default);
        }

        Save(opaque, path);
    }
}
