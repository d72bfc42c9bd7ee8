/*
 * Composes each dialog picture at a fixed pixel size from shared helpers, painting back to front.
 * The help cards start with DrawCard, then place ready-made bitmaps and mark them with Click or
 * Badge; the offer screens start with Screen and put their subject on top. Positions are literal
 * pixels tied to the size constants, so resizing a picture means moving its contents as well. Tile
 * and power-up bitmaps come from the caller and are not disposed here.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Scenery;

namespace TileIsles.ArtGen.Ui;

/// <summary>The pictures inside dialogs: three help cards and the two rewarded-video offer screens.</summary>
internal static class DialogArt
{
    public const int HelpWidth = 720;
    public const int HelpHeight = 450;
    public const int OfferWidth = 540;
    public const int OfferHeight = 390;
    private const float HelpTile = 150f;
    private static readonly SKColor Card = new(0xDF, 0xF4, 0xF1);
    private static readonly SKColor CardRim = new(0x9C, 0xD3, 0xCF);
    /// <summary>
    /// Multiplied into a tile by DrawTile: 77 / 255 leaves about 30% of its brightness, while a
    /// white tint leaves it unchanged.
    /// </summary>
    private static readonly SKColor Blocked = new(77, 77, 77);

    /// <summary>Two matching free tiles, each clicked in turn.</summary>
    public static SKBitmap HelpPair(Func<int, SKBitmap> tile, SKTypeface font) => Art.Paint(HelpWidth, HelpHeight, canvas =>
    {
        DrawCard(canvas, HelpWidth, HelpHeight);
        const int match = 2;
        const float side = 122f;
        // The two dimmed tiles sit edge to edge (238 + 122 = 360) and are centred on the card,
        // between the bright pair.
        DrawTile(canvas, tile(17), 238, 128, side, Blocked);
        DrawTile(canvas, tile(30), 360, 128, side, Blocked);
        using var arc = Shapes.Arc(new SKRect(140, 40, 580, 330), 200, 140);
        using (var dotted = Art.Stroke(UiPalette.Teal.Body, 8f))
        {
            dotted.PathEffect = SKPathEffect.CreateDash([2, 18], 0);
            canvas.DrawPath(arc, dotted);
        }

        DrawTile(canvas, tile(match), 64, 150, HelpTile, SKColors.White);
        DrawTile(canvas, tile(match), 506, 150, HelpTile, SKColors.White);
        // Repeats the 170 x 234 tile proportions to get the drawn height, about 206, so both
        // clicks land 60% across and 62% down their tiles, on the face.
        var h = HelpTile * 234 / 170;
        Click(canvas, new SKPoint(64 + (HelpTile * 0.6f), 150 + (h * 0.62f)), "1", font);
        Click(canvas, new SKPoint(506 + (HelpTile * 0.6f), 150 + (h * 0.62f)), "2", font);
    });

    /// <summary>A tile held in on both sides and a tile with another on top are blocked; the others are free.</summary>
    public static SKBitmap HelpBlocked(Func<int, SKBitmap> tile) => Art.Paint(HelpWidth, HelpHeight, canvas =>
    {
        DrawCard(canvas, HelpWidth, HelpHeight);
        const float w = 118f;
        var h = w * 234 / 170;
        const float top = 110f;
        // The gap of 44 also has to serve the stacked tile below, which sits 20 lower: a badge of
        // radius 22 then clears its bottom edge by 2 pixels.
        var badgeY = top + h + 44;
        var row = new[] { 9, 24, 40 };
        // Stepping by exactly one width makes the tiles touch, at x = 34, 152 and 270, which is
        // what holds the middle one in.
        for (var i = 2; i >= 0; i--)
        {
            DrawTile(canvas, tile(row[i]), 34 + (i * w), top, w, i == 1 ? Blocked : SKColors.White);
        }

        for (var i = 0; i < 3; i++)
        {
            // 0.55 rather than 0.5 centres the badge under the face, which lies right of the
            // thickness on the tile's left side.
            Badge(canvas, new SKPoint(34 + ((i + 0.55f) * w), badgeY), ok: i != 1);
        }

        const float sx = 448f;
        DrawTile(canvas, tile(33), sx, top + 20, w, Blocked);
        // Half a tile across plus the one-eighth shift of a higher layer gives 0.625; the rise is
        // one eighth of the height. Drawn after the lower tile so it covers that tile's right part
        // and leaves the left part visible.
        DrawTile(canvas, tile(5), sx + (w * 0.625f), top + 20 - (h * 0.125f), w, SKColors.White);
        Badge(canvas, new SKPoint(sx + (w * 0.4f), badgeY), ok: false);
        Badge(canvas, new SKPoint(sx + (w * 1.25f), badgeY), ok: true);
    });

    /// <summary>
    /// The three power-ups, one to a row down the left; the game writes each one's name to its right in
    /// the player's language (<see cref="HelpPowerRows"/> says where).
    /// </summary>
    public static SKBitmap HelpPowers(IReadOnlyList<SKBitmap> powers) => Art.Paint(HelpWidth, HelpHeight, canvas =>
    {
        DrawCard(canvas, HelpWidth, HelpHeight);
        // Needs at least three bitmaps and ignores further ones. Each is fitted to a 124-pixel
        // square, so one that isn't square would be stretched.
        for (var i = 0; i < 3; i++)
        {
            var cy = HelpPowerRows[i];
            canvas.DrawBitmap(powers[i], new SKRect(HelpPowerX - 62, cy - 62, HelpPowerX + 62, cy + 62), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
    });

    /// <summary>The centre of each power-up's row on the power-ups' help picture, in its pixels from the top.</summary>
    public static readonly float[] HelpPowerRows = [78f, 225f, 372f];

    /// <summary>The centre of the power-up icons on that picture, in its pixels from the left.</summary>
    public const float HelpPowerX = 100f;

    public static SKBitmap OfferVideo() => Art.Paint(OfferWidth, OfferHeight, canvas =>
    {
        Screen(canvas, UiPalette.Teal);
        using var disc = Shapes.Circle(230, 165, 62);
        ButtonArt.DrawDome(canvas, disc, UiPalette.Coral, 6f);
        using var play = Icons.Play();
        ButtonArt.DrawGlyph(canvas, play, new SKPoint(234, 163), 70, UiPalette.Glyph);
        // Comes last because the box overlaps the lower right corner of the screen's frame.
        Gift(canvas, new SKPoint(440, 300));
    });

    public static SKBitmap OfferNone() => Art.Paint(OfferWidth, OfferHeight, canvas =>
    {
        Screen(canvas, UiPalette.Grey);
        Hourglass(canvas, new SKPoint(230, 168), 140);
    });

    /// <summary>
    /// Draws the monitor both offers share. Its glass spans x 60 to 400 and y 50 to 286, so its
    /// centre is (230, 168); subjects placed by the callers rely on that point.
    /// </summary>
    private static void Screen(SKCanvas canvas, ButtonColours colours)
    {
        // Painted before the frame, which reaches down to y = 306 and hides the top 6 pixels of
        // the stand.
        using var stand = Shapes.RoundPolygon(6f, 190, 300, 270, 300, 290, 350, 170, 350);
        PlantProps.Fill(canvas, stand, new SKColor(0x7C, 0x8A, 0x99), UiPalette.Navy);
        using var frame = Shapes.RoundRect(40, 30, 380, 276, 30);
        Art.Shadow(canvas, frame, 0, 8, 6, UiPalette.Shadow);
        using (var navy = Art.Fill(UiPalette.Navy))
        {
            canvas.DrawPath(frame, navy);
        }

        using var screen = Shapes.RoundRect(60, 50, 340, 236, 18);
        using (var glow = Art.Vertical(colours.Top, colours.Body, 50, 286))
        {
            canvas.DrawPath(screen, glow);
        }

        using var sheen = Shapes.Polygon(60, 50, 250, 50, 120, 286, 60, 286);
        // Cutting the slanted highlight to the glass keeps it from spilling over the rounded
        // corners.
        using var clip = Shapes.Intersect(screen, sheen);
        using var white = Art.Fill(SKColors.White.WithAlpha(40));
        canvas.DrawPath(clip, white);
    }

    private static void Gift(SKCanvas canvas, SKPoint c)
    {
        using var box = Shapes.RoundRect(c.X - 70, c.Y - 50, 140, 100, 10);
        ButtonArt.DrawDome(canvas, box, UiPalette.Coral, 6f);
        // The lid is 10 pixels wider than the box on each side and overlaps its top by 12, so it
        // must follow the box.
        using var lid = Shapes.RoundRect(c.X - 80, c.Y - 72, 160, 34, 8);
        ButtonArt.DrawDome(canvas, lid, UiPalette.Coral, 5f);
        // 122 high runs from the top of the lid to the bottom of the box, tying both together.
        using var ribbon = Shapes.Union(Shapes.RoundRect(c.X - 12, c.Y - 72, 24, 122, 3));
        using (var gold = Art.Fill(UiPalette.Gold.Body))
        {
            canvas.DrawPath(ribbon, gold);
        }

        using var bow = Shapes.Union(
            Shapes.Rotated(Shapes.Ellipse(c.X - 24, c.Y - 86, 24, 14), -20, c.X - 24, c.Y - 86),
            Shapes.Rotated(Shapes.Ellipse(c.X + 24, c.Y - 86, 24, 14), 20, c.X + 24, c.Y - 86),
            Shapes.Circle(c.X, c.Y - 80, 11));
        PlantProps.Fill(canvas, bow, UiPalette.Gold.Body, UiPalette.Gold.Rim);
    }

    private static void Hourglass(SKCanvas canvas, SKPoint c, float h)
    {
        // Width and sand follow h, but the neck, the corner radii and the caps are in fixed
        // pixels, so another height changes the proportions.
        var w = h * 0.62f;
        using var glass = Shapes.RoundPolygon(10f, c.X - (w / 2), c.Y - (h / 2), c.X + (w / 2), c.Y - (h / 2), c.X + 8, c.Y, c.X + (w / 2), c.Y + (h / 2), c.X - (w / 2), c.Y + (h / 2), c.X - 8, c.Y);
        using (var fill = Art.Fill(new SKColor(0xF4, 0xFB, 0xFF, 0xE0)))
        {
            canvas.DrawPath(glass, fill);
        }

        using var sand = Shapes.Union(
            Shapes.Polygon(c.X - (w * 0.32f), c.Y - (h * 0.22f), c.X + (w * 0.32f), c.Y - (h * 0.22f), c.X, c.Y),
            Shapes.RoundPolygon(6f, c.X, c.Y + (h * 0.22f), c.X + (w * 0.42f), c.Y + (h * 0.46f), c.X - (w * 0.42f), c.Y + (h * 0.46f)));
        using (var gold = Art.Fill(UiPalette.Gold.Body))
        {
            canvas.DrawPath(sand, gold);
        }

        using (var rim = Art.Stroke(UiPalette.Navy, 5f))
        {
            canvas.DrawPath(glass, rim);
        }

        // The caps reach 4 pixels over each end of the glass and are drawn last to cover the rim
        // there.
        using var caps = Shapes.Union(Shapes.RoundRect(c.X - (w / 2) - 14, c.Y - (h / 2) - 14, w + 28, 18, 6), Shapes.RoundRect(c.X - (w / 2) - 14, c.Y + (h / 2) - 4, w + 28, 18, 6));
        PlantProps.Fill(canvas, caps, new SKColor(0xB5, 0x7A, 0x45), new SKColor(0x6E, 0x47, 0x28));
    }

    private static void DrawCard(SKCanvas canvas, int w, int h)
    {
        // The inset of 6 leaves room for the outer half of the 4-pixel rim, which would otherwise
        // be cut off at the bitmap's edge.
        using var card = Shapes.RoundRect(6, 6, w - 12, h - 12, 32);
        using (var fill = Art.Fill(Card))
        {
            canvas.DrawPath(card, fill);
        }

        using var rim = Art.Stroke(CardRim, 4f);
        canvas.DrawPath(card, rim);
    }

    /// <summary>
    /// Takes the top left corner and a width; the height follows from the bitmap, so 150 wide gives
    /// about 206 for a 170 x 234 tile.
    /// </summary>
    private static void DrawTile(SKCanvas canvas, SKBitmap tile, float x, float y, float w, SKColor tint)
    {
        var h = w * tile.Height / tile.Width;
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        canvas.DrawBitmap(tile, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>A click: ripple rings, a pointer arrow and a numbered bubble.</summary>
    private static void Click(SKCanvas canvas, SKPoint at, string step, SKTypeface font)
    {
        using (var ring = Art.Stroke(UiPalette.Gold.Body, 6f))
        {
            canvas.DrawCircle(at, 26, ring);
            ring.Color = UiPalette.Gold.Body.WithAlpha(120);
            canvas.DrawCircle(at, 42, ring);
        }

        // The first point, (0, 0), is the arrow's tip, so moving the path by the click position
        // puts the tip at the centre of the rings.
        using var pointer = Shapes.RoundPolygon(2f, 0, 0, 0, 62, 15, 48, 26, 72, 37, 67, 26, 44, 46, 44);
        using var placed = Shapes.Transformed(pointer, SKMatrix.CreateTranslation(at.X, at.Y));
        Art.Shadow(canvas, placed, 3, 4, 3, UiPalette.Shadow);
        using (var white = Art.Fill(UiPalette.Glyph))
        {
            canvas.DrawPath(placed, white);
        }

        using (var rim = Art.Stroke(UiPalette.Navy, 4f))
        {
            canvas.DrawPath(placed, rim);
        }

        // Up and to the right of the tip, clear of the arrow but over the outer ring, so it is
        // drawn after both.
        var bubble = new SKPoint(at.X + 58, at.Y - 10);
        using var disc = Shapes.Circle(bubble.X, bubble.Y, 22);
        ButtonArt.DrawDome(canvas, disc, UiPalette.Coral, 4f);
        Lettering.Centred(canvas, step, font, 30, new SKPoint(bubble.X, bubble.Y - 1), UiPalette.Glyph, UiPalette.Coral.Rim, 2f);
    }

    private static void Badge(SKCanvas canvas, SKPoint c, bool ok)
    {
        using var disc = Shapes.Circle(c.X, c.Y, 22);
        ButtonArt.DrawDome(canvas, disc, ok ? UiPalette.Green : UiPalette.Coral, 4f);
        // Both marks use the 100-unit box DrawGlyph expects; at size 28 the tick's 14-unit stroke
        // comes out about 4 pixels thick.
        using var glyph = ok ? Shapes.Thick(Shapes.Line(30, 52, 44, 66, 70, 36), 14f) : Icons.Close();
        ButtonArt.DrawGlyph(canvas, glyph, new SKPoint(c.X, c.Y - 1), 28, UiPalette.Glyph);
    }
}
