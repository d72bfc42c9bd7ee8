/*
 * Paints stars at several sizes through one shared routine, Golden, which other art classes can
 * call on their own canvas. That routine scales its layers from the radius, so small and large
 * stars keep the same look. The empty slot is drawn separately, with nearly the same outline as a
 * win star.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>The golden win stars, the empty star slot and the five-star picture of the rate prompt.</summary>
internal static class StarArt
{
    public const int Size = 220;
    private const float Tilt = 12f;

    public static SKBitmap Win(int place) => Art.Paint(Size, Size, canvas =>
    {
        // Place 2 stands upright, place 1 leans 12 degrees left and place 3 leans 12 degrees
        // right. Other values are not limited and lean further.
        var tilt = (place - 2) * Tilt;
        canvas.Save();
        canvas.RotateDegrees(tilt, Size / 2f, Size / 2f);
        Golden(canvas, new SKPoint(Size / 2f, (Size / 2f) + 4), 96);
        canvas.Restore();
    });

    public static SKBitmap Empty() => Art.Paint(Size, Size, canvas =>
    {
        // Uses the centre and outer radius of the win star, so an upright golden star covers the
        // slot.
        using var star = Shapes.RoundStar(Size / 2f, (Size / 2f) + 4, 96, 44, 5, 12f);
        using var fill = Art.Fill(new SKColor(0x1D, 0x35, 0x57, 0x55));
        canvas.DrawPath(star, fill);
        Art.InnerShadow(canvas, star, 14f, new SKColor(0x0B, 0x22, 0x33, 0x90));
        using var rim = Art.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x90), 4f);
        canvas.DrawPath(star, rim);
    });

    public static SKBitmap Rate() => Art.Paint(630, 210, canvas =>
    {
        for (var i = 0; i < 5; i++)
        {
            // The outer stars sit lower, forming an arch: centres are at y = 148, 130, 102, 130
            // and 148, and the middle star is also larger.
            var lift = MathF.Abs(i - 2) * 18;
            var size = i == 2 ? 60f : 52f;
            Golden(canvas, new SKPoint(75 + (i * 120), 112 + lift - (i == 2 ? 10 : 0)), size);
        }
    });

    /// <summary>A rounded golden star with a darker rim, a lit upper half and a gloss spot.</summary>
    public static void Golden(SKCanvas canvas, SKPoint c, float r)
    {
        using var star = Shapes.RoundStar(c.X, c.Y, r, r * 0.47f, 5, r * 0.12f);
        // The rim is the same star moved down by this much, 6.7 at radius 96, and shows as a thick
        // lower edge once the body covers the rest.
        var depth = r * 0.07f;
        Art.Shadow(canvas, star, 0, depth + 2, r * 0.05f, UiPalette.Shadow);
        using (var rim = Art.Fill(UiPalette.Gold.Rim))
        {
            canvas.Save();
            canvas.Translate(0, depth);
            canvas.DrawPath(star, rim);
            canvas.Restore();
        }

        using (var body = Art.Vertical(UiPalette.Gold.Top, UiPalette.Gold.Body, c.Y - r, c.Y + (r * 0.8f)))
        {
            canvas.DrawPath(star, body);
        }

        // A faint smaller star with the same proportions (0.29 / 0.62 is about 0.47) brightens the
        // middle.
        using (var inner = Shapes.RoundStar(c.X, c.Y, r * 0.62f, r * 0.29f, 5, r * 0.06f))
        using (var light = Art.Fill(SKColors.White.WithAlpha(70)))
        {
            canvas.DrawPath(inner, light);
        }

        using var edge = Art.Stroke(UiPalette.Gold.Rim, r * 0.05f);
        canvas.DrawPath(star, edge);
        using var gloss = Shapes.Ellipse(c.X - (r * 0.28f), c.Y - (r * 0.36f), r * 0.12f, r * 0.2f);
        using var glossed = Shapes.Rotated(gloss, 35, c.X - (r * 0.28f), c.Y - (r * 0.36f));
        using var white = Art.Fill(SKColors.White.WithAlpha(200));
        canvas.DrawPath(glossed, white);
    }
}
