/*
 * Draws single landmarks and sky pieces for the menu islands, level backgrounds and map pages.
 * Volcano, IcePeak, Lighthouse and Hut start with PlantProps.Begin and then use fixed local
 * coordinates, with the base at y 0 and height running negative; their last Restore closes what
 * Begin opened. Mesa sets up its own origin because its width and height vary separately. Rock,
 * Cloud, Sparkle and Moon work directly in the caller's coordinates. Within a landmark, pieces are
 * drawn from back to front.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Scenery;

/// <summary>Scenery landmarks and sky pieces, drawn like <see cref="PlantProps"/> on a base point.</summary>
internal static class LandProps
{
    private static readonly SKColor Smoke = new(0xE9, 0xE2, 0xE0, 0xD0);

    public static void Volcano(SKCanvas canvas, float x, float y, float h, Theme t)
    {
        // Begin is paired with the Restore at the end of the method. Leaving in between would hand
        // the caller a canvas that is still transformed.
        PlantProps.Begin(canvas, x, y, h, false);
        PlantProps.GroundShadow(canvas, 60);
        using var cone = Shapes.RoundPolygon(6f, -62, 0, -16, -86, 16, -86, 62, 0);
        PlantProps.Fill(canvas, cone, t.Land, t.LandDark);
        // Intersecting with the cone cuts the shade to the sloping side, so the rough polygon may
        // reach well past it.
        using var shade = Shapes.Intersect(cone, Shapes.Polygon(0, -90, 70, -90, 70, 0, 10, 0));
        using (var paint = Art.Fill(t.LandDark.WithAlpha(90)))
        {
            canvas.DrawPath(shade, paint);
        }

        // Joining the drips with the ellipse on the crater rim gives one outline, so no seam shows
        // where they meet.
        using var lava = Shapes.Union(
            Shapes.RoundPolygon(3f, -16, -86, 16, -86, 10, -66, 4, -74, -2, -56, -8, -72),
            Shapes.Ellipse(0, -86, 16, 5));
        PlantProps.Fill(canvas, lava, t.Accent, t.AccentDark);
        // The smoke colour is partly see-through (alpha 0xD0), so three separate circles would
        // look denser where they overlap; the union is painted once. It reaches up to y -134 while
        // the rim is at -86, so a volcano needs free room above its cone.
        using var puff = Shapes.Union(Shapes.Circle(-4, -104, 11), Shapes.Circle(10, -112, 13), Shapes.Circle(24, -124, 10));
        using var smoke = Art.Fill(Smoke);
        canvas.DrawPath(puff, smoke);
        canvas.Restore();
    }

    public static void IcePeak(SKCanvas canvas, float x, float y, float h, Theme t)
    {
        PlantProps.Begin(canvas, x, y, h, false);
        PlantProps.GroundShadow(canvas, 40);
        // Two summits, at -96 and -88, with a notch at -80 between them. The shade below starts
        // near the taller one, so its edge reads as a ridge.
        using var peak = Shapes.RoundPolygon(4f, -42, 0, -6, -96, 8, -80, 16, -88, 44, 0);
        PlantProps.Fill(canvas, peak, t.Land, t.AccentDark);
        using var shade = Shapes.Intersect(peak, Shapes.Polygon(-6, -100, 60, -100, 60, 0, 4, 0));
        using var paint = Art.Fill(t.Accent.WithAlpha(140));
        canvas.DrawPath(shade, paint);
        canvas.Restore();
    }

    public static void Mesa(SKCanvas canvas, float x, float y, float w, float h, Theme t)
    {
        canvas.Save();
        canvas.Translate(x, y);
        // The sides lean in by a quarter of the height: w 150 and h 84 give a top from -54 to 54.
        // The top has width only while w is more than half of h.
        using var shape = Shapes.RoundPolygon(5f, -w / 2, 0, (-w / 2) + (h * 0.25f), -h, (w / 2) - (h * 0.25f), -h, w / 2, 0);
        PlantProps.Fill(canvas, shape, t.Land, t.LandDark);
        // The inner save holds the clip and the outer one the translation, hence the two restores
        // at the end.
        canvas.Save();
        canvas.ClipPath(shape);
        using var stripe = Art.Fill(t.Accent.WithAlpha(150));
        for (var k = 1; k < 4; k++)
        {
            // The stripes lie near the quarter heights and are drawn twice as wide as the mesa;
            // the clip trims them to the slopes. With h 84 the first starts at -67.2 and is about
            // 6.7 high.
            canvas.DrawRect(-w, -h + (k * h / 4) - (h * 0.05f), w * 2, h * 0.08f, stripe);
        }

        using var shade = Art.Fill(t.LandDark.WithAlpha(80));
        canvas.DrawRect(w * 0.1f, -h, w, h, shade);
        canvas.Restore();
        canvas.Restore();
    }

    public static void Lighthouse(SKCanvas canvas, float x, float y, float h, Theme t)
    {
        PlantProps.Begin(canvas, x, y, h, false);
        // The glow goes first so that it shines from behind the tower. Its centre, y -84, falls
        // inside the lamp, which spans -90 to -74.
        using (var beam = new SKPaint { IsAntialias = true })
        {
            beam.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -84), 70, [t.Accent.WithAlpha(170), t.Accent.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(0, -84, 70, beam);
        }

        PlantProps.GroundShadow(canvas, 20);
        using var tower = Shapes.RoundPolygon(2f, -14, 0, -9, -74, 9, -74, 14, 0);
        PlantProps.Fill(canvas, tower, new SKColor(0xF6, 0xF2, 0xEA), new SKColor(0x6A, 0x60, 0x80));
        canvas.Save();
        // Lets plain 40-wide rectangles follow the tapering tower as red bands.
        canvas.ClipPath(tower);
        using (var red = Art.Fill(new SKColor(0xE8, 0x55, 0x4A)))
        {
            canvas.DrawRect(-20, -24, 40, 12, red);
            canvas.DrawRect(-20, -52, 40, 12, red);
        }

        canvas.Restore();
        using var lamp = Shapes.RoundRect(-9, -90, 18, 16, 3);
        PlantProps.Fill(canvas, lamp, t.Accent, t.AccentDark);
        using var roof = Shapes.RoundPolygon(2f, -12, -90, 12, -90, 0, -102);
        PlantProps.Fill(canvas, roof, new SKColor(0xE8, 0x55, 0x4A), new SKColor(0x8A, 0x2A, 0x22));
        canvas.Restore();
    }

    /// <summary>
    /// The darker tones are mixed from the two given colours and black, so a caller picks just wall
    /// and roof. The roof is drawn last and its eaves at y -40 hide the top of the walls at -46.
    /// </summary>
    public static void Hut(SKCanvas canvas, float x, float y, float h, SKColor wall, SKColor roof)
    {
        PlantProps.Begin(canvas, x, y, h, false);
        PlantProps.GroundShadow(canvas, 40);
        using var walls = Shapes.RoundRect(-30, -46, 60, 46, 3);
        PlantProps.Fill(canvas, walls, wall, Art.Mix(wall, SKColors.Black, 0.45f));
        using var door = Shapes.RoundRect(-8, -28, 16, 28, 3);
        using (var dark = Art.Fill(Art.Mix(wall, SKColors.Black, 0.5f)))
        {
            canvas.DrawPath(door, dark);
        }

        using var top = Shapes.RoundPolygon(3f, -42, -40, 0, -84, 42, -40);
        PlantProps.Fill(canvas, top, roof, Art.Mix(roof, SKColors.Black, 0.45f));
        canvas.Restore();
    }

    public static void Rock(SKCanvas canvas, float x, float y, float r, SKColor colour, ulong seed)
    {
        // The middle is raised by 0.45 r but the half height is 0.6 r, so the rock sinks a little
        // below its base point: with r 20, about 3 pixels.
        using var rock = Blob.Make(new SKPoint(x, y - (r * 0.45f)), r, r * 0.6f, 0.12f, seed);
        PlantProps.Fill(canvas, rock, colour, Art.Mix(colour, SKColors.Black, 0.35f));
    }

    public static void Cloud(SKCanvas canvas, float x, float y, float w, SKColor colour)
    {
        // Measurements are for a width of 100. The shape itself spans 88 of these, so w 220 gives
        // a cloud about 194 wide.
        var s = w / 100f;
        using var cloud = Shapes.Union(
            Shapes.Circle(x - (24 * s), y, 18 * s),
            Shapes.Circle(x, y - (10 * s), 26 * s),
            Shapes.Circle(x + (26 * s), y, 18 * s),
            Shapes.RoundRect(x - (44 * s), y - (2 * s), 88 * s, 20 * s, 10 * s));
        using var paint = Art.Fill(colour);
        canvas.DrawPath(cloud, paint);
    }

    public static void Sparkle(SKCanvas canvas, float x, float y, float r, SKColor colour)
    {
        using var star = Shapes.RoundStar(x, y, r, r * 0.3f, 4, r * 0.08f, 0);
        using var paint = Art.Fill(colour);
        canvas.DrawPath(star, paint);
    }

    public static void Moon(SKCanvas canvas, float x, float y, float r, SKColor colour)
    {
        using (var glow = Art.Radial(new SKPoint(x, y), r * 2.4f, colour.WithAlpha(90), colour.WithAlpha(0)))
        {
            canvas.DrawCircle(x, y, r * 2.4f, glow);
        }

        // The cutting circle sits up and to the right and reaches past the moon's rim, so a
        // crescent is left instead of a disc with a hole.
        using var moon = Shapes.Minus(Shapes.Circle(x, y, r), Shapes.Circle(x + (r * 0.45f), y - (r * 0.3f), r * 0.85f));
        using var paint = Art.Fill(colour);
        canvas.DrawPath(moon, paint);
    }
}
