/*
 * Paints the picture behind the board of a level in a fixed order: sky gradient, glow, faded
 * motif, then two ground bands across the bottom. Motif picks the scenery by theme number and
 * draws it in full colours; the layer opened by Backdrop.Faded softens it as a whole. Random parts
 * take their seeds from the theme number plus small offsets, so a theme gives the same picture on
 * each run.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Scenery;

/// <summary>
/// The level backgrounds: soft, low-contrast views of each world behind the board. The motifs are faded and
/// blurred so the ivory tiles always stand out.
/// </summary>
internal static class LevelBackgrounds
{
    public const int Width = 720;
    public const int Height = 1280;
    /// <summary>
    /// About 27 percent of full opacity (70 of 255), applied to the motif layer as a whole.
    /// </summary>
    private const byte MotifAlpha = 70;
    private const float MotifBlur = 2.5f;

    public static SKBitmap Paint(Theme t) => Art.Paint(Width, Height, canvas =>
    {
        var seed = (ulong)t.Number * 131;
        Backdrop.Gradient(canvas, Width, Height, t.SkyTop, t.SkyBottom);
        // In theme 9 the weaker accent glow falls around the moon that Motif draws at 540, 230.
        Backdrop.Glow(canvas, new SKPoint(560, 180), 380, t.Number == 9 ? t.Accent.WithAlpha(60) : SKColors.White.WithAlpha(150));
        Backdrop.Faded(canvas, MotifAlpha, MotifBlur, c => Motif(c, t, seed));
        // The bands come after the motif to cover the feet of its scenery. This one's edge is at
        // 1086 or higher, so a palm based at 1120 stands behind it, dimly visible through alpha
        // 150.
        Backdrop.Band(canvas, Width, Height, 1060, 26, 1.3f, Art.Mix(t.SkyBottom, t.Land, 0.22f).WithAlpha(150), seed + 1);
        Backdrop.Band(canvas, Width, Height, 1150, 20, 1.8f, Art.Mix(t.SkyBottom, t.Land, 0.35f).WithAlpha(150), seed + 2);
    });

    private static void Motif(SKCanvas c, Theme t, ulong seed)
    {
        switch (t.Number)
        {
            case 1:
                Backdrop.Band(c, Width, Height, 820, 18, 2f, t.WaterLight, seed);
                // Paint's own bands take seed + 1 and seed + 2, so this one uses seed + 3 to get a
                // different wave.
                Backdrop.Band(c, Width, Height, 900, 16, 2.6f, t.WaterDeep, seed + 3);
                PlantProps.Palm(c, 40, 1120, 420, t.Accent, t.LandDark);
                PlantProps.Palm(c, 690, 1080, 360, t.Accent, t.LandDark, flip: true);
                LandProps.Cloud(c, 160, 260, 220, SKColors.White);
                break;
            case 2:
                for (var i = 0; i < 9; i++)
                {
                    // Nine pines from x 20 to 700. Bases step through 1000, 1040 and 1080 while
                    // heights alternate between 300 and 390, so the pattern repeats only after six
                    // trees.
                    PlantProps.Pine(c, 20 + (i * 85), 1000 + ((i % 3) * 40), 300 + ((i % 2) * 90), t.Accent, t.LandDark);
                }

                break;
            case 3:
                Backdrop.Band(c, Width, Height, 880, 60, 0.8f, t.Land, seed);
                Backdrop.Band(c, Width, Height, 980, 50, 1.1f, t.LandDark, seed + 3);
                PlantProps.Cactus(c, 90, 1000, 260, t.Accent, t.AccentDark);
                PlantProps.Cactus(c, 630, 960, 200, t.Accent, t.AccentDark);
                break;
            case 4:
                LandProps.Volcano(c, 520, 1000, 620, t);
                LandProps.Cloud(c, 160, 300, 260, new SKColor(0xFF, 0xF4, 0xEE));
                break;
            case 5:
                LandProps.IcePeak(c, 160, 1020, 640, t);
                LandProps.IcePeak(c, 560, 1000, 520, t);
                // Passing 800 instead of Height keeps the sparkles' centres in the upper part of
                // the picture.
                Backdrop.Sparkles(c, Width, 800, 24, SKColors.White, seed);
                break;
            case 6:
                Backdrop.Band(c, Width, Height, 860, 50, 0.9f, t.Land, seed);
                PlantProps.RoundTree(c, 90, 900, 300, new SKColor(0x5F, 0xB3, 0x4E), t.LandDark);
                PlantProps.RoundTree(c, 640, 880, 240, new SKColor(0x5F, 0xB3, 0x4E), t.LandDark);
                Flowers(c, t, seed);
                break;
            case 7:
                LandProps.Mesa(c, 150, 1000, 420, 300, t);
                LandProps.Mesa(c, 600, 960, 340, 420, t);
                break;
            case 8:
                Backdrop.Bubbles(c, Width, Height, 40, seed);
                for (var i = 0; i < 7; i++)
                {
                    // Adding i gives the seven corals different seeds; a shared one would repeat
                    // the same random choices.
                    PlantProps.Coral(c, 40 + (i * 105), 1180, 260 + ((i % 3) * 60), i % 2 == 0 ? t.Accent : t.AccentDark, seed + (ulong)i);
                }

                break;
            default:
                Backdrop.Sparkles(c, Width, Height, 70, t.Accent, seed);
                LandProps.Moon(c, 540, 230, 70, t.Accent);
                break;
        }
    }

    private static void Flowers(SKCanvas c, Theme t, ulong seed)
    {
        // The offset keeps the flowers off the random sequence that the hill band starts from.
        // They begin at y 900, around the lowest point of that band's edge (860 + 50).
        var rng = new SplitMix64(seed + 9);
        for (var i = 0; i < 40; i++)
        {
            PlantProps.Flower(c, rng.Range(0, Width), rng.Range(900, 1250), rng.Range(10, 18), i % 2 == 0 ? t.Accent : t.AccentDark, SKColors.White);
        }
    }
}
