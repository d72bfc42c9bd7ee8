/*
 * Builds each glyph as one path from simple shapes, using Union to merge them and Minus to cut
 * holes that let the button show through. Lines and arcs go through Thick first, which gives them
 * a body that a plain fill can paint. Parts overlap on purpose, because shapes that only touch
 * could leave a seam. Restart gets its path from CircularArrow, and Question takes its outline
 * from the given font; the rest are fixed coordinates with y growing downwards.
 */
using SkiaSharp;
using static TileIsles.ArtGen.Core.Shapes;

namespace TileIsles.ArtGen.Ui;

/// <summary>The interface glyphs as filled paths in a 100 x 100 box, drawn white on buttons.</summary>
internal static class Icons
{
    /// <summary>
    /// Shared by Undo, Power and CircularArrow, so a change here alters all three; the finer lines
    /// give their own widths.
    /// </summary>
    private const float Stroke = 13f;

    public static SKPath Pause() => Union(RoundRect(26, 20, 17, 60, 6), RoundRect(57, 20, 17, 60, 6));

    /// <summary>
    /// Spans x 32 to 84, right of the box's middle, because a triangle's weight sits near its base:
    /// (32 + 84 + 32) / 3 is about 49.
    /// </summary>
    public static SKPath Play() => RoundPolygon(8f, 32, 16, 84, 50, 32, 84);

    public static SKPath Next() => Union(RoundPolygon(6f, 22, 18, 66, 50, 22, 82), RoundRect(68, 18, 13, 64, 5));

    public static SKPath Restart() => CircularArrow(50, 52, 29, 60, 300, clockwise: true);

    public static SKPath Undo()
    {
        // The arc has radius 20 round (58, 58) and turns from the top, at -90 degrees, clockwise
        // to the bottom, linking the two lines into a sideways U.
        var curve = Join(Line(34, 38, 56, 38), Arc(new SKRect(38, 38, 78, 78), -90, 180), Line(56, 78, 34, 78));
        return Union(Thick(curve, Stroke), RoundPolygon(4f, 10, 38, 38, 18, 38, 58));
    }

    /// <summary>
    /// The doorway reaches y 90, past the wall's end at 86, so the cut is open at the bottom and
    /// leaves no strip across it.
    /// </summary>
    public static SKPath Home() => Union(
        RoundPolygon(5f, 50, 12, 90, 48, 10, 48),
        Minus(RoundRect(22, 42, 56, 44, 6), RoundRect(42, 60, 16, 30, 4)),
        RoundRect(64, 18, 11, 22, 3));

    public static SKPath Map()
    {
        var map = RoundPolygon(4f, 12, 24, 36, 14, 64, 24, 88, 14, 88, 76, 64, 86, 36, 76, 12, 86);
        // The slits stop short of the map's edges, so its three panels stay joined at the folds.
        var folds = Union(Thick(Line(36, 20, 36, 72), 6f), Thick(Line(64, 30, 64, 80), 6f));
        return Minus(map, folds);
    }

    /// <summary>Three bars rising from a base line: the statistics.</summary>
    public static SKPath Bars() => Union(
        RoundRect(16, 54, 18, 30, 5), RoundRect(41, 34, 18, 50, 5), RoundRect(66, 16, 18, 68, 5),
        RoundRect(10, 82, 80, 9, 4));

    /// <summary>A fat arrow pointing straight down, its tip at the bottom centre.</summary>
    public static SKPath ArrowDown() => Union(RoundRect(36, 8, 28, 50, 8), RoundPolygon(6f, 12, 50, 88, 50, 50, 94));

    public static SKPath Plus() => Union(RoundRect(41, 16, 18, 68, 7), RoundRect(16, 41, 68, 18, 7));

    public static SKPath Back() => Union(
        RoundPolygon(5f, 12, 50, 46, 18, 46, 82),
        RoundRect(36, 41, 52, 18, 7));

    public static SKPath Close() => Union(
        Rotated(RoundRect(41, 12, 18, 76, 7), 45, 50, 50),
        Rotated(RoundRect(41, 12, 18, 76, 7), -45, 50, 50));

    /// <summary>A cog of eight teeth round a hole: the settings.</summary>
    public static SKPath Gear()
    {
        // The disc's top is at y 20 and a tooth covers 8 to 32, so each tooth stands out 12 and is
        // rooted 12 deep.
        var teeth = new List<SKPath> { Circle(50, 50, 30) };
        for (var i = 0; i < 8; i++)
        {
            teeth.Add(Rotated(RoundRect(42, 8, 16, 24, 4), i * 45f, 50, 50));
        }

        return Minus(Union([.. teeth]), Circle(50, 50, 13));
    }

    /// <summary>The power sign, a ring open at the top with a bar through the gap: leave the game.</summary>
    public static SKPath Power() => Union(
        Thick(Arc(new SKRect(20, 24, 80, 84), -60, 300), Stroke),
        RoundRect(43, 10, 14, 42, 7));

    public static SKPath Shield()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(50, 10);
        b.CubicTo(64, 18, 76, 20, 86, 20);
        b.CubicTo(86, 56, 74, 78, 50, 92);
        b.CubicTo(26, 78, 14, 56, 14, 20);
        b.CubicTo(24, 20, 36, 18, 50, 10);
        b.Close();
        // The tick is a hole in the shield, not a second shape, since the whole glyph is filled in
        // one colour.
        return Minus(b.Snapshot(), Thick(Line(34, 50, 46, 62, 68, 38), 10f));
    }

    public static SKPath Shuffle()
    {
        var a = new SKPathBuilder();
        a.MoveTo(12, 72);
        a.CubicTo(40, 72, 50, 30, 72, 30);
        var b = new SKPathBuilder();
        b.MoveTo(12, 30);
        b.CubicTo(40, 30, 50, 72, 72, 72);
        // Detach hands each path over from its builder, so the builders can be disposed before the
        // arrow heads are added.
        var lines = Union(Thick(a.Detach(), 11f), Thick(b.Detach(), 11f));
        a.Dispose();
        b.Dispose();
        return Union(lines, RoundPolygon(3f, 68, 16, 92, 30, 68, 44), RoundPolygon(3f, 68, 58, 92, 72, 68, 86));
    }

    /// <summary>
    /// After the turn the handle's inner end lies about 25 from the lens centre, between the radii
    /// 17 and 28, so it meets the ring without entering the hole.
    /// </summary>
    public static SKPath Magnifier() => Union(
        Minus(Circle(42, 42, 28), Circle(42, 42, 17)),
        Rotated(RoundRect(58, 58, 34, 15, 7), 45, 64, 64));

    public static SKPath Note() => Union(
        Rotated(Ellipse(30, 74, 13, 10), -20, 30, 74),
        Rotated(Ellipse(70, 66, 13, 10), -20, 70, 66),
        RoundRect(37, 20, 8, 56, 3),
        RoundRect(77, 12, 8, 56, 3),
        RoundPolygon(2f, 37, 20, 85, 10, 85, 26, 37, 36));

    public static SKPath Speaker() => Union(
        RoundRect(10, 36, 22, 28, 4),
        RoundPolygon(4f, 24, 36, 54, 14, 54, 86, 24, 64));

    /// <summary>
    /// Kept apart from Speaker so that the sound switch can add the waves when on and leave them
    /// out when off.
    /// </summary>
    public static SKPath SpeakerWaves() => Union(
        Thick(Arc(new SKRect(50, 34, 70, 66), -55, 110), 8f),
        Thick(Arc(new SKRect(52, 20, 88, 80), -55, 110), 8f));

    public static SKPath Question(SKTypeface font)
    {
        using var f = new SKFont(font, 96) { Embolden = true };
        var path = f.GetTextPath("?", new SKPoint(0, 0));
        // Text is placed by its baseline, so the real outline is measured and moved to centre on
        // (50, 52). Only the position is adjusted; the size still depends on the font.
        var b = path.TightBounds;
        var m = SKMatrix.CreateTranslation(50 - b.MidX, 52 - b.MidY);
        path.Transform(m);
        return path;
    }

    /// <summary>
    /// The shackle's legs, at x 26 to 36 and 64 to 74, miss the keyhole at 43 to 57, so the union
    /// does not fill it again.
    /// </summary>
    public static SKPath Padlock() => Union(
        Minus(RoundRect(26, 10, 48, 52, 24), RoundRect(36, 20, 28, 46, 14)),
        Minus(RoundRect(16, 42, 68, 50, 10), Union(Circle(50, 62, 7), RoundRect(46, 62, 8, 16, 3))));

    /// <summary>An arc of the given sweep ending in an arrow head.</summary>
    public static SKPath CircularArrow(float cx, float cy, float r, float startDeg, float sweepDeg, bool clockwise)
    {
        var sweep = clockwise ? sweepDeg : -sweepDeg;
        // The shaft stops 28 degrees before the tip while the head's base lies 40 degrees before
        // it, giving 12 degrees of overlap. The sweep must therefore be well above 28.
        var arc = Thick(Arc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweep - (clockwise ? 28 : -28)), Stroke);
        var endRad = (startDeg + sweep) * MathF.PI / 180f;
        var tip = new SKPoint(cx + (r * MathF.Cos(endRad)), cy + (r * MathF.Sin(endRad)));
        // For Restart the tip is at 60 + 300 = 360 degrees, point (79, 52), and the base at 320
        // degrees, about (72, 33).
        var back = (startDeg + sweep - (clockwise ? 40 : -40)) * MathF.PI / 180f;
        var basePt = new SKPoint(cx + (r * MathF.Cos(back)), cy + (r * MathF.Sin(back)));
        // The cosine and sine give the outward direction at the base, so the head spreads 17 to
        // either side of the circle, against 6.5 for the shaft.
        var nx = MathF.Cos(back);
        var ny = MathF.Sin(back);
        const float half = 17f;
        var head = RoundPolygon(
            3f,
            tip.X, tip.Y,
            basePt.X + (nx * half), basePt.Y + (ny * half),
            basePt.X - (nx * half), basePt.Y - (ny * half));
        return Union(arc, head);
    }
}
