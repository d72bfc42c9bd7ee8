/*
 * Paints the large soft layers that the level backgrounds and map pages are built from. The
 * helpers draw straight onto the caller's canvas, so call order is stacking order: the gradient
 * covers the whole picture and has to come first. Helpers that scatter or wobble take a seed and
 * build their own generator from it, so the same arguments repeat the same picture.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Scenery;

/// <summary>Shared pieces of the full-screen pictures: gradients, rolling bands, faded layers and scattered sparkles.</summary>
internal static class Backdrop
{
    public static void Gradient(SKCanvas canvas, int w, int h, SKColor top, SKColor bottom)
    {
        using var paint = Art.Vertical(top, bottom, 0, h);
        canvas.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>A band from a wavy upper edge down to the bottom of the picture.</summary>
    public static void Band(SKCanvas canvas, int w, int h, float y, float amplitude, float waves, SKColor colour, ulong seed)
    {
        var rng = new SplitMix64(seed);
        // 6.283 is about a full turn in radians, so each sine can start anywhere in its cycle.
        var phase = rng.Range(0, 6.283f);
        var phase2 = rng.Range(0, 6.283f);
        using var b = new SKPathBuilder();
        b.MoveTo(0, h);
        const int steps = 48;
        for (var i = 0; i <= steps; i++)
        {
            var x = w * i / (float)steps;
            var t = x / w * waves * 2 * MathF.PI;
            // The weights add up to 1, so the edge stays within amplitude of y: y 1060 with
            // amplitude 26 keeps it between 1034 and 1086. The 2.3 factor stops the second wave
            // from lining up with the first on every crest.
            var yy = y + (amplitude * ((0.7f * MathF.Sin(t + phase)) + (0.3f * MathF.Sin((2.3f * t) + phase2))));
            b.LineTo(x, yy);
        }

        b.LineTo(w, h);
        b.Close();
        using var path = b.Detach();
        using var paint = Art.Fill(colour);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Draws into a layer that is then laid down at the given opacity and blur.</summary>
    public static void Faded(SKCanvas canvas, byte alpha, float blur, Action<SKCanvas> draw)
    {
        // The alpha applies to the finished layer, so overlapping shapes inside it fade as one
        // picture instead of showing through each other.
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        if (blur > 0)
        {
            paint.ImageFilter = SKImageFilter.CreateBlur(blur, blur);
        }

        canvas.SaveLayer(paint);
        draw(canvas);
        // Fade and blur take effect here, when the layer is merged; without it the caller would
        // keep drawing into the layer.
        canvas.Restore();
    }

    public static void Glow(SKCanvas canvas, SKPoint c, float r, SKColor colour)
    {
        // Fading to the same colour at alpha 0 keeps the hue steady out to the rim.
        using var paint = Art.Radial(c, r, colour, colour.WithAlpha(0));
        canvas.DrawCircle(c, r, paint);
    }

    public static void Sparkles(SKCanvas canvas, int w, int h, int count, SKColor colour, ulong seed)
    {
        var rng = new SplitMix64(seed);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0, h);
            var r = rng.Range(3, 9);
            LandProps.Sparkle(canvas, x, y, r, colour.WithAlpha((byte)rng.Range(90, 230)));
        }
    }

    public static void Bubbles(SKCanvas canvas, int w, int h, int count, ulong seed)
    {
        var rng = new SplitMix64(seed);
        using var ring = Art.Stroke(SKColors.White.WithAlpha(110), 3f);
        for (var i = 0; i < count; i++)
        {
            canvas.DrawCircle(rng.Range(0, w), rng.Range(0, h), rng.Range(5, 16), ring);
        }
    }
}
