/*
 * Paints the main-menu picture of a theme from back to front: water halo, foam, beach, land, then
 * landmarks. The theme number picks the landmarks, and number 8 also swaps the solid land for a
 * ring round a lagoon. Ground pieces are placed as offsets from the shared Centre, so moving it
 * moves the island as a whole. Locked works on an already painted island bitmap, not on a theme,
 * so Island has to run first.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Ui;

namespace TileIsles.ArtGen.Scenery;

/// <summary>The nine main-menu islands, each in its own world's colours and landmarks, and their locked looks.</summary>
internal static class IslandArt
{
    public const int Width = 450;
    public const int Height = 360;
    /// <summary>
    /// Lies below the middle of the picture (228 of 360), which leaves the larger part above it for
    /// trees, peaks and towers.
    /// </summary>
    private static readonly SKPoint Centre = new(Width / 2f, 228);

    public static SKBitmap Island(Theme t) => Art.Paint(Width, Height, canvas =>
    {
        using (var halo = Art.Radial(Centre, 215, t.WaterLight.WithAlpha(230), t.WaterLight.WithAlpha(0)))
        {
            canvas.Save();
            // Squashing about Centre turns the circle of radius 215 into an ellipse about 125 high
            // from its middle, and flattens the gradient with it. Scaling about the origin would
            // also shift it upwards.
            canvas.Scale(1, 0.58f, Centre.X, Centre.Y);
            canvas.DrawCircle(Centre, 215, halo);
            canvas.Restore();
        }

        // Theme numbers are spread 7919 apart, so the beach seed and the land seed next to it
        // (seed + 1) do not meet those of another theme.
        var seed = (ulong)t.Number * 7919;
        using var beach = Blob.Make(new SKPoint(Centre.X, Centre.Y - 4), 172, 88, 0.08f, seed);
        // A stroke straddles its outline, so of the 10 pixels about 5 lie outside the beach and
        // the inner half lies under the sand drawn next.
        using (var foam = Art.Stroke(SKColors.White.WithAlpha(170), 10f))
        {
            canvas.DrawPath(beach, foam);
        }

        using (var sand = Art.Fill(t.Sand))
        {
            canvas.DrawPath(beach, sand);
        }

        using var land = Blob.Make(new SKPoint(Centre.X, Centre.Y - 20), 140, 62, 0.1f, seed + 1);
        if (t.Number == 8)
        {
            Atoll(canvas, t, land);
        }
        else
        {
            using (var cliff = Art.Fill(t.LandDark))
            {
                canvas.Save();
                // The same outline, drawn 10 pixels lower before the land, leaves a dark strip
                // below the front edge that reads as a cliff.
                canvas.Translate(0, 10);
                canvas.DrawPath(land, cliff);
                canvas.Restore();
            }

            PlantProps.Fill(canvas, land, t.Land, t.LandDark);
        }

        Landmarks(canvas, t);
    });

    /// <summary>
    /// Reads the given bitmap without disposing it, so the caller keeps ownership. It is drawn at
    /// 0, 0 without scaling and so should have this class's Width and Height.
    /// </summary>
    public static SKBitmap Locked(SKBitmap island) => Art.Paint(Width, Height, canvas =>
    {
        using (var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(GreyMatrix) })
        {
            canvas.DrawBitmap(island, 0, 0, SKSamplingOptions.Default, grey);
        }

        // SrcATop tints pixels the island already covers and leaves transparent ones transparent,
        // so the fog does not fill the rectangle.
        using (var fog = new SKPaint { BlendMode = SKBlendMode.SrcATop })
        {
            // Fog thins from alpha 150 at y 60 to 40 at the bottom; Clamp holds the 150 above y
            // 60.
            fog.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 60), new SKPoint(0, Height),
                [UiPalette.Fog.WithAlpha(150), UiPalette.Fog.WithAlpha(40)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, fog);
        }

        var c = new SKPoint(Centre.X, Centre.Y - 60);
        using var disc = Shapes.Circle(c.X, c.Y, 52);
        ButtonArt.DrawDome(canvas, disc, new ButtonColours(new SKColor(0x4A, 0x5E, 0x78), UiPalette.Navy, new SKColor(0x0F, 0x1E, 0x33)), 7f);
        using var padlock = Icons.Padlock();
        ButtonArt.DrawGlyph(canvas, padlock, c, 62, UiPalette.Glyph);
    });

    /// <summary>
    /// The rows give red, green, blue and alpha. The first three share the same weights, which
    /// removes the colour, and their sum of 0.9 flattens contrast. The last column lifts blue most,
    /// so black becomes 0.08, 0.09, 0.11, a dark grey with a cool tint. The alpha row passes alpha
    /// through, which keeps the island's outline.
    /// </summary>
    private static readonly float[] GreyMatrix =
    [
        0.27f, 0.50f, 0.13f, 0, 0.08f,
        0.27f, 0.50f, 0.13f, 0, 0.09f,
        0.27f, 0.50f, 0.13f, 0, 0.11f,
        0, 0, 0, 1, 0,
    ];

    /// <summary>
    /// Cuts the lagoon out of the land before filling, so the shore follows the inner edge too. The
    /// lagoon reaches at most about 114 to the right of Centre (6 + 96 × 1.12) while the land
    /// reaches at least about 126, so the ring stays closed there. Recheck this when changing
    /// either radius or wobble.
    /// </summary>
    private static void Atoll(SKCanvas canvas, Theme t, SKPath land)
    {
        using var lagoon = Blob.Make(new SKPoint(Centre.X + 6, Centre.Y - 16), 96, 36, 0.12f, 88);
        using var ring = Shapes.Minus(land, lagoon);
        PlantProps.Fill(canvas, ring, t.Land, t.LandDark);
        // The gradient runs over the lagoon's nominal height, its middle at Centre.Y - 16 plus and
        // minus 36.
        using (var water = Art.Vertical(t.WaterLight, t.WaterDeep, Centre.Y - 52, Centre.Y + 20))
        {
            canvas.DrawPath(lagoon, water);
        }

        canvas.Save();
        // Trims the corals at the water's edge, so a branch that reaches past the lagoon does not
        // cover the ring.
        canvas.ClipPath(lagoon);
        PlantProps.Coral(canvas, Centre.X - 40, Centre.Y + 10, 60, t.Accent, 5);
        PlantProps.Coral(canvas, Centre.X + 30, Centre.Y + 14, 52, t.AccentDark, 9);
        PlantProps.Coral(canvas, Centre.X + 78, Centre.Y + 6, 40, t.Accent, 13);
        canvas.Restore();
    }

    /// <summary>
    /// Later calls cover earlier ones. In the second case the trees are therefore listed from the
    /// smallest y to the largest, so nearer ones overlap those behind.
    /// </summary>
    private static void Landmarks(SKCanvas canvas, Theme t)
    {
        var (x, y) = (Centre.X, Centre.Y);
        switch (t.Number)
        {
            case 1:
                LandProps.Hut(canvas, x + 10, y - 14, 62, new SKColor(0xE9, 0xC9, 0x8E), new SKColor(0xC7, 0x8A, 0x45));
                PlantProps.Palm(canvas, x - 80, y - 4, 128, t.Accent, t.LandDark);
                PlantProps.Palm(canvas, x + 92, y - 12, 112, t.Accent, t.LandDark, flip: true);
                break;
            case 2:
                PlantProps.Pine(canvas, x - 30, y - 40, 100, t.Accent, t.LandDark);
                PlantProps.Pine(canvas, x + 40, y - 34, 120, t.Accent, t.LandDark);
                PlantProps.RoundTree(canvas, x - 95, y - 8, 80, t.Land, t.LandDark);
                PlantProps.Pine(canvas, x + 100, y - 6, 86, t.Accent, t.LandDark);
                PlantProps.Pine(canvas, x - 5, y + 2, 82, t.Accent, t.LandDark);
                break;
            case 3:
                DuneLines(canvas, t);
                PlantProps.Cactus(canvas, x - 60, y - 8, 96, t.Accent, t.AccentDark);
                PlantProps.Cactus(canvas, x + 70, y - 26, 70, t.Accent, t.AccentDark);
                LandProps.Rock(canvas, x + 10, y + 4, 22, t.LandDark, 3);
                break;
            case 4:
                LandProps.Volcano(canvas, x, y + 4, 150, t);
                LandProps.Rock(canvas, x - 110, y - 2, 20, t.LandDark, 4);
                LandProps.Rock(canvas, x + 112, y - 8, 16, t.LandDark, 6);
                break;
            case 5:
                LandProps.IcePeak(canvas, x - 36, y, 150, t);
                LandProps.IcePeak(canvas, x + 56, y - 12, 112, t);
                PlantProps.Pine(canvas, x - 118, y - 6, 60, new SKColor(0x5F, 0x9E, 0x8C), new SKColor(0x34, 0x6E, 0x60));
                break;
            case 6:
                LandProps.Hut(canvas, x + 30, y - 26, 66, new SKColor(0xFF, 0xF3, 0xE0), new SKColor(0xE2, 0x5B, 0x4B));
                PlantProps.RoundTree(canvas, x - 70, y - 16, 100, new SKColor(0x5F, 0xB3, 0x4E), t.LandDark);
                PlantProps.RoundTree(canvas, x + 108, y - 6, 72, new SKColor(0x5F, 0xB3, 0x4E), t.LandDark);
                Flowers(canvas, t);
                break;
            case 7:
                LandProps.Mesa(canvas, x - 50, y - 4, 150, 84, t);
                LandProps.Mesa(canvas, x + 70, y - 20, 110, 118, t);
                PlantProps.Cactus(canvas, x - 128, y - 6, 52, new SKColor(0x6B, 0xA8, 0x5A), new SKColor(0x3F, 0x7A, 0x3A));
                break;
            case 8:
                PlantProps.Palm(canvas, x - 120, y - 12, 104, new SKColor(0x3F, 0xA3, 0x4C), t.LandDark);
                PlantProps.Palm(canvas, x + 128, y - 30, 88, new SKColor(0x3F, 0xA3, 0x4C), t.LandDark, flip: true);
                break;
            // Takes number 9 and any number without its own case. Moon and sparkles use fixed
            // heights from the top of the picture because they belong to the sky, not the ground.
            default:
                LandProps.Lighthouse(canvas, x + 20, y - 20, 150, t);
                LandProps.Moon(canvas, x + 150, 56, 22, t.Accent);
                LandProps.Sparkle(canvas, x - 140, 60, 12, t.Accent);
                LandProps.Sparkle(canvas, x - 70, 28, 9, t.Accent);
                LandProps.Sparkle(canvas, x + 70, 40, 8, t.Accent);
                PlantProps.Pine(canvas, x - 80, y - 6, 80, t.LandDark, new SKColor(0x26, 0x26, 0x5A));
                break;
        }
    }

    private static void DuneLines(SKCanvas canvas, Theme t)
    {
        using var paint = Art.Stroke(t.LandDark.WithAlpha(150), 4f);
        using var lines = Shapes.Join(
            Shapes.Line(Centre.X - 120, Centre.Y - 30, Centre.X - 60, Centre.Y - 44, Centre.X, Centre.Y - 30),
            Shapes.Line(Centre.X + 10, Centre.Y - 10, Centre.X + 70, Centre.Y - 22, Centre.X + 120, Centre.Y - 12));
        canvas.DrawPath(lines, paint);
    }

    private static void Flowers(SKCanvas canvas, Theme t)
    {
        // The fixed seed gives the same 14 flowers on each run. The farthest spot, 120 across and
        // 30 down from the land's middle, is just inside its nominal 140 by 62 ellipse: 0.73 +
        // 0.23 is below 1.
        var rng = new SplitMix64(66);
        for (var i = 0; i < 14; i++)
        {
            var fx = Centre.X + rng.Range(-120, 120);
            var fy = Centre.Y - 20 + rng.Range(-30, 30);
            PlantProps.Flower(canvas, fx, fy, rng.Range(5, 8), i % 2 == 0 ? t.Accent : t.AccentDark, SKColors.White);
        }
    }
}
