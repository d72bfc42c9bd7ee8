/*
 * Paints the title picture in one pass, back to front: glow, waves, palm, then the lettering. The
 * lettering is a single path that is stroked twice, filled and finally used as a clip, so all its
 * layers line up exactly. Changing the order would let an outline cover the fill.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Scenery;

namespace TileIsles.ArtGen.Ui;

/// <summary>The title logo: the game's name in the game font over a strip of waves, with a palm for company.</summary>
internal static class LogoArt
{
    public const int Width = 960;
    public const int Height = 360;

    public static SKBitmap Title(SKTypeface font) => Art.Paint(Width, Height, canvas =>
    {
        // The oval is 340 wide either side against a fade radius of 250, so the glow dies out
        // sideways before the oval's edge.
        using var sun = Art.Radial(new SKPoint(Width / 2f, 170), 250, UiPalette.Gold.Top.WithAlpha(150), UiPalette.Gold.Top.WithAlpha(0));
        canvas.DrawOval(new SKRect(140, 20, 820, 320), sun);

        using var waves = new SKPathBuilder();
        waves.MoveTo(120, 290);
        // Ten waves of 66 run from x = 120 to 780. Each starts where the last ended, so the line
        // has no breaks.
        for (var i = 0; i < 10; i++)
        {
            var x = 120 + (i * 66);
            waves.QuadTo(x + 16, 274, x + 33, 290);
            waves.QuadTo(x + 49, 306, x + 66, 290);
        }

        using var wavePath = waves.Detach();
        using (var wave = Art.Stroke(UiPalette.Teal.Body, 12f))
        {
            canvas.DrawPath(wavePath, wave);
        }

        PlantProps.Palm(canvas, 900, 284, 170, new SKColor(0x3F, 0xA3, 0x4C), new SKColor(0x2A, 0x6E, 0x34), flip: true);

        using var text = Lettering.TextPath("Tile Isles", font, 150, new SKPoint(448, 172));
        Art.Shadow(canvas, text, 0, 14, 6, UiPalette.Shadow);
        // Half of each stroke falls outside the letters: 15 pixels of navy, then 8 of teal on top,
        // which leaves a 7 pixel navy border.
        using (var outer = Art.Stroke(UiPalette.Navy, 30f))
        {
            canvas.DrawPath(text, outer);
        }

        using (var inner = Art.Stroke(UiPalette.Teal.Body, 16f))
        {
            canvas.DrawPath(text, inner);
        }

        var b = text.Bounds;
        using (var fill = Art.Vertical(UiPalette.Cream, UiPalette.Gold.Top, b.Top, b.Bottom))
        {
            canvas.DrawPath(text, fill);
        }

        using var gloss = Art.Fill(SKColors.White.WithAlpha(90));
        canvas.Save();
        // The clip keeps the plain rectangle inside the letters, so just their top 38 per cent is
        // brightened.
        canvas.ClipPath(text);
        canvas.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.38f, gloss);
        canvas.Restore();
    });
}
