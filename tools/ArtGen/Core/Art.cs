/*
 * Makes the bitmaps, paints and soft shadows that painters draw with. Paint lends a canvas to a
 * callback and returns the finished bitmap, while the paint factories return new objects; in both
 * cases the caller disposes the result. The shadow methods save and restore the canvas, so their
 * offset and clip do not reach later drawing.
 */
using SkiaSharp;

namespace TileIsles.ArtGen.Core;

/// <summary>Small helpers shared by every painter: blank bitmaps and paints.</summary>
internal static class Art
{
    /// <summary>
    /// The canvas is valid only during the callback, as it is disposed on return. Areas left
    /// undrawn stay transparent.
    /// </summary>
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The y values are canvas coordinates, not relative to the shape. Clamping continues the top
    /// colour above y0 and the bottom colour below y1.
    /// </summary>
    public static SKPaint Vertical(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft shadow of the given path, drawn before the path itself.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A soft shadow just inside the edge of a shape, as if it were pressed in.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath shape, float width, SKColor color)
    {
        // The stroke is centred on the edge and the clip removes its outer half, so a width of 8
        // reaches about 4 inwards before blurring.
        using var paint = Stroke(color, width);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width / 2);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Expects t from 0 (gives a) to 1 (gives b), and mixes alpha as well. Red 100 and 200 at 0.25
    /// give 125; values halfway between two integers round to the even one.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)Math.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)Math.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)Math.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
}
