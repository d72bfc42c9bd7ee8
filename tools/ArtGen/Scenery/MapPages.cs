/*
 * Paints a tall strip per theme in one of two ways: themes 1, 8 and 9 become sea with islands
 * along the sides, the others land with patches and lakes. Islands and Lakes draw their shapes and
 * also return the outlines, which Props tests to keep scenery on the islands or out of the lakes,
 * so they have to run before it. Paint owns these outlines and disposes them at the end. The
 * stages seed their own generators with different offsets, so an extra random draw in one does not
 * shift the others.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Scenery;

/// <summary>
/// The level-select pages: a tall strip of each world, scrolled behind the path of level buttons. Island
/// worlds are sea with islands along both sides; the others are land with lakes. Scenery keeps to the
/// edges so the middle, where the path runs, stays calm.
/// </summary>
internal static class MapPages
{
    public const int Width = 720;
    public const int Height = 4096;
    /// <summary>
    /// Counts rows per side: Props takes twice as many steps and alternates between left and right.
    /// </summary>
    private const int PropRows = 34;

    public static SKBitmap Paint(Theme t) => Art.Paint(Width, Height, canvas =>
    {
        var seed = (ulong)t.Number * 977;
        var sea = t.Number is 1 or 8 or 9;
        // One of the two lists stays empty, depending on the branch, so the lake test and the
        // clean-up below work for both kinds of page.
        var ground = new List<SKPath>();
        var water = new List<SKPath>();
        if (sea)
        {
            Backdrop.Gradient(canvas, Width, Height, Art.Mix(t.WaterDeep, t.WaterLight, 0.55f), t.WaterLight);
            // Waves and reefs go down before the islands, which then cover the ones lying beneath
            // them.
            WaveMarks(canvas, t, seed);
            if (t.Number == 8)
            {
                Reefs(canvas, t, seed);
            }

            ground.AddRange(Islands(canvas, t, seed));
        }
        else
        {
            Backdrop.Gradient(canvas, Width, Height, Art.Mix(t.Land, t.SkyBottom, 0.25f), Art.Mix(t.Land, t.SkyBottom, 0.45f));
            Patches(canvas, t, seed);
            water.AddRange(Lakes(canvas, t, seed));
        }

        // Null means that land is everywhere, so the island test is skipped. Passing the empty
        // list instead would reject every spot and leave the page bare.
        Props(canvas, t, seed, sea ? ground : null, water);
        if (t.Number == 9)
        {
            Backdrop.Sparkles(canvas, Width, Height, 160, t.Accent, seed + 5);
            LandProps.Moon(canvas, 560, 140, 60, t.Accent);
        }

        // Props was the last user of the outlines, so they can be released here and not earlier.
        foreach (var g in ground.Concat(water))
        {
            g.Dispose();
        }
    });

    /// <summary>
    /// Returns the outlines of the land, not of the beaches, which keeps the base points of the
    /// scenery off the sand. The caller has to dispose them.
    /// </summary>
    private static List<SKPath> Islands(SKCanvas canvas, Theme t, ulong seed)
    {
        var rng = new SplitMix64(seed);
        var islands = new List<SKPath>();
        // The gap is drawn anew after each island, which gives between 8 and 10 of them on a page.
        for (var y = 180f; y < Height; y += rng.Range(420, 520))
        {
            // The count is read before the new island is added: it picks the side, starting on the
            // left, and also varies the seeds. Adding to the list earlier would change both.
            var left = islands.Count % 2 == 0;
            // Centres lie close to the page edge, so islands are partly cut off by it: x 40 with a
            // radius of 190 starts near -150.
            var c = new SKPoint(left ? rng.Range(40, 140) : rng.Range(580, 680), y);
            var rx = rng.Range(190, 250);
            var ry = rng.Range(140, 190);
            using var beach = Blob.Make(c, rx, ry, 0.12f, seed + (ulong)islands.Count);
            using (var foam = Art.Stroke(SKColors.White.WithAlpha(130), 14f))
            {
                canvas.DrawPath(beach, foam);
            }

            using (var sand = Art.Fill(t.Sand))
            {
                canvas.DrawPath(beach, sand);
            }

            // The land is smaller than its beach and 10 pixels higher, so more sand shows in front
            // than behind. With radii 200 and 150 the strip is about 52 pixels below and 32 above.
            // There is no using here because the path goes into the returned list.
            var land = Blob.Make(new SKPoint(c.X, c.Y - 10), rx * 0.8f, ry * 0.72f, 0.14f, seed + 100 + (ulong)islands.Count);
            using (var fill = Art.Fill(Art.Mix(t.Land, t.Sand, 0.2f)))
            {
                canvas.DrawPath(land, fill);
            }

            islands.Add(land);
        }

        return islands;
    }

    private static void WaveMarks(SKCanvas canvas, Theme t, ulong seed)
    {
        var rng = new SplitMix64(seed + 1);
        using var paint = Art.Stroke(Art.Mix(t.WaterLight, SKColors.White, 0.5f).WithAlpha(120), 5f);
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(0, Height);
            // A flat zigzag 48 pixels wide with two crests, each 7 pixels high.
            using var wave = Shapes.Line(x - 24, y, x - 12, y - 7, x, y, x + 12, y - 7, x + 24, y);
            canvas.DrawPath(wave, paint);
        }
    }

    private static void Reefs(SKCanvas canvas, Theme t, ulong seed)
    {
        var rng = new SplitMix64(seed + 6);
        // One layer holds the 60 corals, so where they overlap they fade together instead of
        // adding up.
        Backdrop.Faded(canvas, 210, 1f, c =>
        {
            for (var i = 0; i < 60; i++)
            {
                // The side changes with every coral and the darker colour comes with every third,
                // so both sides get both colours. Base points stay out of the middle between 200
                // and 520.
                var x = i % 2 == 0 ? rng.Range(0, 200) : rng.Range(520, Width);
                var colour = i % 3 == 0 ? t.AccentDark : t.Accent;
                PlantProps.Coral(c, x, rng.Range(60, Height), rng.Range(40, 80), colour, seed + (ulong)i);
            }
        });
    }

    private static void Patches(SKCanvas canvas, Theme t, ulong seed)
    {
        var rng = new SplitMix64(seed + 2);
        using var dark = Art.Fill(Art.Mix(t.Land, t.LandDark, 0.35f).WithAlpha(120));
        using var light = Art.Fill(Art.Mix(t.Land, SKColors.White, 0.3f).WithAlpha(90));
        for (var i = 0; i < 26; i++)
        {
            // Centres may lie up to 60 pixels outside the page, so patches also run off the sides.
            // The random arguments are drawn from left to right; swapping them would change the
            // picture.
            using var patch = Blob.Make(new SKPoint(rng.Range(-60, Width + 60), rng.Range(0, Height)), rng.Range(120, 220), rng.Range(80, 150), 0.15f, seed + 200 + (ulong)i);
            canvas.DrawPath(patch, i % 2 == 0 ? dark : light);
        }
    }

    /// <summary>
    /// Returns the outer shore outlines, which the caller disposes. The side is drawn at random per
    /// lake, so unlike the islands two in a row can share a side. The steps of 700 to 900 give 5 or
    /// 6 lakes.
    /// </summary>
    private static List<SKPath> Lakes(SKCanvas canvas, Theme t, ulong seed)
    {
        var rng = new SplitMix64(seed + 3);
        var lakes = new List<SKPath>();
        for (var y = 400f; y < Height; y += rng.Range(700, 900))
        {
            var left = rng.NextFloat() < 0.5f;
            var c = new SKPoint(left ? rng.Range(60, 160) : rng.Range(560, 660), y);
            var shore = Blob.Make(c, 150, 100, 0.12f, seed + 300 + (ulong)y);
            lakes.Add(shore);
            // Using the shore's seed again gives both outlines the same wobble, so the sand
            // between them stays an even rim, about 18 pixels wide at the sides and 16 at top and
            // bottom.
            using var water = Blob.Make(c, 132, 84, 0.12f, seed + 300 + (ulong)y);
            using (var sand = Art.Fill(t.Sand))
            {
                canvas.DrawPath(shore, sand);
            }

            using var fill = Art.Vertical(t.WaterLight, t.WaterDeep, c.Y - 84, c.Y + 84);
            canvas.DrawPath(water, fill);
            using var glint = Art.Stroke(SKColors.White.WithAlpha(120), 5f);
            using var line = Shapes.Line(c.X - 50, c.Y - 20, c.X - 20, c.Y - 30);
            canvas.DrawPath(line, glint);
        }

        return lakes;
    }

    /// <summary>Scenery in rows down the page, kept to the outer strips and, on sea pages, to the islands.</summary>
    private static void Props(SKCanvas canvas, Theme t, ulong seed, List<SKPath>? ground, List<SKPath> water)
    {
        var rng = new SplitMix64(seed + 4);
        for (var row = 0; row < PropRows * 2; row++)
        {
            // Steps are about 59 pixels ((4096 - 80) / 68) and the jitter is at most 20 either
            // way, so y keeps growing from step to step. Props are thus painted from top to
            // bottom, and nearer ones overlap those behind.
            var y = 60 + (row * (Height - 80f) / (PropRows * 2)) + rng.Range(-20, 20);
            var left = row % 2 == 0;
            var x = left ? rng.Range(20, 150) : rng.Range(570, 700);
            // Tests just the base point, so a crown or a wide mesa may still hang over the water.
            // A rejected spot is dropped, not tried again, so sea pages end up with fewer props
            // than steps.
            if ((ground is not null && !ground.Any(g => g.Contains(x, y))) || water.Any(w => w.Contains(x, y)))
            {
                continue;
            }

            Prop(canvas, t, x, y, rng);
        }
    }

    /// <summary>
    /// Chooses one piece of scenery for a spot that Props has accepted. The size factor varies it
    /// from 0.8 to 1.15, and pick is compared with a share per theme: below 0.7 means a palm in
    /// about seven of ten cases.
    /// </summary>
    private static void Prop(SKCanvas canvas, Theme t, float x, float y, SplitMix64 rng)
    {
        var size = rng.Range(0.8f, 1.15f);
        var pick = rng.NextFloat();
        switch (t.Number)
        {
            case 1:
            case 8:
                if (pick < 0.7f)
                {
                    // The same draw also splits the palms: below 0.35 the last argument is true,
                    // from 0.35 to 0.7 it is false, about half each.
                    PlantProps.Palm(canvas, x, y, 120 * size, t.Number == 1 ? t.Accent : new SKColor(0x3F, 0xA3, 0x4C), t.LandDark, pick < 0.35f);
                }
                else
                {
                    // The seed comes from the position, so rocks in different spots differ in
                    // outline without another draw: x 50.5 gives 656. x is at least 20, so the
                    // cast never meets a negative number.
                    LandProps.Rock(canvas, x, y, 22 * size, new SKColor(0xB8, 0xA8, 0x94), (ulong)(x * 13));
                }

                break;
            case 2:
                if (pick < 0.7f)
                {
                    PlantProps.Pine(canvas, x, y, 120 * size, t.Accent, t.LandDark);
                }
                else
                {
                    PlantProps.RoundTree(canvas, x, y, 100 * size, t.Land, t.LandDark);
                }

                break;
            case 3:
                if (pick < 0.6f)
                {
                    PlantProps.Cactus(canvas, x, y, 90 * size, t.Accent, t.AccentDark);
                }
                else
                {
                    LandProps.Rock(canvas, x, y, 26 * size, t.LandDark, (ulong)(y * 7));
                }

                break;
            case 4:
                // Volcanoes get about a quarter of the spots; the rest become rocks, seeded from y
                // in the same way.
                if (pick < 0.25f)
                {
                    LandProps.Volcano(canvas, x, y, 110 * size, t);
                }
                else
                {
                    LandProps.Rock(canvas, x, y, 30 * size, t.LandDark, (ulong)(y * 7));
                }

                break;
            case 5:
                if (pick < 0.6f)
                {
                    LandProps.IcePeak(canvas, x, y, 120 * size, t);
                }
                else
                {
                    PlantProps.Pine(canvas, x, y, 80 * size, new SKColor(0x5F, 0x9E, 0x8C), new SKColor(0x34, 0x6E, 0x60));
                }

                break;
            case 6:
                if (pick < 0.5f)
                {
                    PlantProps.RoundTree(canvas, x, y, 110 * size, new SKColor(0x5F, 0xB3, 0x4E), t.LandDark);
                }
                else
                {
                    // One spot becomes a cluster of five flowers. They spread up to 40 across and
                    // 25 down without a new lake test, so some can end up on a shore.
                    for (var i = 0; i < 5; i++)
                    {
                        PlantProps.Flower(canvas, x + rng.Range(-40, 40), y + rng.Range(-25, 25), 9, i % 2 == 0 ? t.Accent : t.AccentDark, SKColors.White);
                    }
                }

                break;
            case 7:
                if (pick < 0.5f)
                {
                    LandProps.Mesa(canvas, x, y, 140 * size, 90 * size, t);
                }
                else
                {
                    PlantProps.Cactus(canvas, x, y, 70 * size, new SKColor(0x6B, 0xA8, 0x5A), new SKColor(0x3F, 0x7A, 0x3A));
                }

                break;
            // Theme 9 has one kind of prop, so pick is not used here; numbers without a case of
            // their own would land here too.
            default:
                PlantProps.Pine(canvas, x, y, 100 * size, t.LandDark, new SKColor(0x26, 0x26, 0x5A));
                break;
        }
    }
}
