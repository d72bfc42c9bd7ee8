/*
 * Paints two bitmaps through Art.Paint, layer upon layer, so the order of the draw calls decides
 * what covers what. The background works down from the sky to the sea, then adds far islands and
 * wave strokes over the water. The icon is laid out in a fixed 256-unit square whatever size is
 * asked for, and borrows its tile from TileSprites, so a change to tile art shows in the icon too.
 * The returned bitmap belongs to the caller; Generator disposes the release icons once they are
 * saved.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;
using TileIsles.ArtGen.Tiles;
using TileIsles.ArtGen.Ui;

namespace TileIsles.ArtGen.Scenery;

/// <summary>The main-menu background (sky over a calm sea) and the window icon.</summary>
internal static class MenuArt
{
    public const int Width = 720;
    public const int Height = 1280;
    public const int IconSize = 256;
    private const int Horizon = 430;
    /// <summary>
    /// Index into the faces passed to Icon, so that list needs at least three entries. In
    /// FaceCatalog's order, 2 is the third symbol of the first family, in sun gold.
    /// </summary>
    private const int IconFace = 2;

    public static SKBitmap Background() => Art.Paint(Width, Height, canvas =>
    {
        var lagoon = Themes.All[0];
        Backdrop.Gradient(canvas, Width, Horizon, new SKColor(0x7F, 0xD3, 0xF0), new SKColor(0xE4, 0xF8, 0xF8));
        Backdrop.Glow(canvas, new SKPoint(560, 210), 260, new SKColor(0xFF, 0xF1, 0xB8, 0xE0));
        using (var sun = Art.Fill(new SKColor(0xFF, 0xE6, 0x8A)))
        {
            canvas.DrawCircle(560, 210, 70, sun);
        }

        LandProps.Cloud(canvas, 150, 150, 220, SKColors.White.WithAlpha(230));
        LandProps.Cloud(canvas, 420, 320, 160, SKColors.White.WithAlpha(200));
        using (var sea = Art.Vertical(lagoon.WaterLight, lagoon.WaterDeep, Horizon, Height))
        {
            canvas.DrawRect(0, Horizon, Width, Height - Horizon, sea);
        }

        Backdrop.Faded(canvas, 110, 1f, c =>
        {
            using var far = Art.Fill(new SKColor(0x5D, 0xA8, 0x8E));
            using var isle = Blob.Make(new SKPoint(110, Horizon + 4), 120, 20, 0.1f, 3);
            c.DrawPath(isle, far);
            using var isle2 = Blob.Make(new SKPoint(640, Horizon + 2), 90, 14, 0.1f, 4);
            c.DrawPath(isle2, far);
        });

        // The fixed seed repeats the same 70 waves on each run. Drawing y before x is part of the
        // pattern: swapping the two calls moves the waves.
        var rng = new SplitMix64(2024);
        using var wave = Art.Stroke(SKColors.White.WithAlpha(110), 5f);
        for (var i = 0; i < 70; i++)
        {
            var y = rng.Range(Horizon + 30, Height);
            var x = rng.Range(0, Width);
            // Waves grow towards the viewer: s is about 0.54 at y = 460 and 1.5 at the bottom
            // edge, so half a wave spans about 14 to 39 pixels.
            var s = 0.5f + ((y - Horizon) / (Height - Horizon));
            using var line = Shapes.Line(x - (26 * s), y, x - (13 * s), y - (7 * s), x, y, x + (13 * s), y - (7 * s), x + (26 * s), y);
            canvas.DrawPath(line, wave);
        }
    });

    /// <summary>The game's icon at <paramref name="side"/> pixels: drawn at 256 and scaled as vectors, so every size is sharp.</summary>
    public static SKBitmap Icon(IReadOnlyList<Face> faces, int side = IconSize) => Art.Paint(side, side, canvas =>
    {
        // From here on coordinates are in 256ths of the icon; at side 16 the scale is 0.0625.
        canvas.Scale(side / (float)IconSize);
        using var plate = Shapes.RoundRect(8, 8, IconSize - 16, IconSize - 16, 56);
        using (var sea = Art.Vertical(UiPalette.Teal.Top, UiPalette.Teal.Rim, 8, IconSize - 8))
        {
            canvas.DrawPath(plate, sea);
        }

        // The clip keeps the glow and the water band inside the rounded plate. It has to be undone
        // before the tile, which sets its own rotation.
        canvas.Save();
        canvas.ClipPath(plate);
        Backdrop.Glow(canvas, new SKPoint(190, 60), 140, new SKColor(0xFF, 0xF1, 0xB8, 0xC0));
        Backdrop.Band(canvas, IconSize, IconSize, 206, 8, 1.5f, UiPalette.Teal.Body, 9);
        canvas.Restore();
        using var tile = TileSprites.Tile(faces[IconFace]);
        using var image = SKImage.FromBitmap(tile);
        canvas.Save();
        canvas.RotateDegrees(-8, IconSize / 2f, IconSize / 2f);
        var w = 150f;
        var h = w * tile.Height / tile.Width;
        var rect = new SKRect((IconSize - w) / 2, ((IconSize - h) / 2) + 4, (IconSize + w) / 2, ((IconSize + h) / 2) + 4);
        // Built from the tile's rectangle and drawn under the same rotation, so the shadow tilts
        // with the tile.
        using var shadow = Shapes.RoundRect(rect.Left + 6, rect.Top + 10, w - 12, h - 12, 20);
        Art.Shadow(canvas, shadow, 6, 8, 8, UiPalette.Shadow);
        // The tile is a 170-pixel-wide bitmap, not a path: at side 16 it shrinks to about 9
        // pixels, where mipmaps keep detail from being skipped.
        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        canvas.Restore();
        using var rim = Art.Stroke(UiPalette.Teal.Rim, 6f);
        canvas.DrawPath(plate, rim);
    });
}
