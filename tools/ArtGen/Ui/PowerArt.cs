/*
 * Paints round and square button faces around a glyph that the caller supplies. Each method draws
 * a dome, puts the glyph on it and then adds a small extra on top: a counter bubble, a slash or a
 * tag. The flags change colours and extras but not the geometry, so the two states of a face line
 * up. The glyph path is not disposed here and stays the caller's to release.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>Power-up faces (bright and greyed), the sound switches and the win-bonus icons.</summary>
internal static class PowerArt
{
    public const int PowerSize = 192;
    public const int SwitchSize = 120;
    public const int BonusSize = 180;
    private const float CounterRadius = 25f;

    /// <summary>The power-up face; its counter bubble is centred a third of the size right of and above the centre.</summary>
    public static SKBitmap Power(SKPath glyph, bool enabled) => Art.Paint(PowerSize, PowerSize, canvas =>
    {
        var colours = enabled ? UiPalette.Orange : UiPalette.Grey;
        const float inset = 14f;
        // Spans 14 to 178 across and 14 to 170 down. The 8 taken off the height equals the value
        // passed to DrawDome.
        using var body = Shapes.RoundRect(inset, inset, PowerSize - (2 * inset), PowerSize - (2 * inset) - 8, 34);
        ButtonArt.DrawDome(canvas, body, colours, 8f);
        var glyphColour = enabled ? UiPalette.Glyph : new SKColor(0xEE, 0xF1, 0xF2);
        ButtonArt.DrawGlyph(canvas, glyph, new SKPoint(PowerSize / 2f, (PowerSize / 2f) - 2), 104, glyphColour);
        // The centre is 160,32. With the radius of 25 and half the rim, the bubble reaches 187
        // across and 5 at the top, so it overhangs the body but stays on the canvas. It is left
        // empty here.
        var bubble = new SKPoint((PowerSize / 2f) + (PowerSize / 3f), (PowerSize / 2f) - (PowerSize / 3f));
        using var shape = Shapes.Circle(bubble.X, bubble.Y, CounterRadius);
        Art.Shadow(canvas, shape, 0, 2, 2, UiPalette.Shadow);
        using (var fill = Art.Fill(enabled ? UiPalette.Cream : new SKColor(0xE3, 0xE6, 0xE8)))
        {
            canvas.DrawPath(shape, fill);
        }

        using var rim = Art.Stroke(enabled ? UiPalette.Orange.Rim : UiPalette.Grey.Rim, 4f);
        canvas.DrawPath(shape, rim);
    });

    public static SKBitmap Switch(SKPath glyph, bool on) => Art.Paint(SwitchSize, SwitchSize, canvas =>
    {
        var colours = on ? UiPalette.Teal : UiPalette.Grey;
        var c = new SKPoint(SwitchSize / 2f, (SwitchSize / 2f) - 3);
        using var disc = Shapes.Circle(c.X, c.Y, (SwitchSize / 2f) - 8);
        ButtonArt.DrawDome(canvas, disc, colours, 6f);
        ButtonArt.DrawGlyph(canvas, glyph, c, 62, UiPalette.Glyph);
        if (!on)
        {
            // The slash rises from 30,87 to 90,27. The red line is 8 wide over a white one of 15,
            // which leaves a white edge of 3.5 on both sides.
            using var slash = Shapes.Line(c.X - 30, c.Y + 30, c.X + 30, c.Y - 30);
            using var white = Art.Stroke(UiPalette.Glyph, 15f);
            canvas.DrawPath(slash, white);
            using var red = Art.Stroke(UiPalette.Coral.Body, 8f);
            canvas.DrawPath(slash, red);
        }
    });

    public static SKBitmap Bonus(SKPath glyph, SKTypeface font) => Art.Paint(BonusSize, BonusSize, canvas =>
    {
        var c = new SKPoint(BonusSize / 2f, BonusSize / 2f);
        // The glow fades to nothing at 88, just past the ray tips at 86, so the rays melt away at
        // their ends.
        using (var rays = Shapes.Star(c.X, c.Y, 86, 58, 12, 0))
        using (var glow = Art.Radial(c, 88, UiPalette.Gold.Top.WithAlpha(230), UiPalette.Gold.Top.WithAlpha(0)))
        {
            canvas.DrawPath(rays, glow);
        }

        using var disc = Shapes.Circle(c.X, c.Y - 4, 56);
        ButtonArt.DrawDome(canvas, disc, UiPalette.Gold, 7f);
        ButtonArt.DrawGlyph(canvas, glyph, new SKPoint(c.X, c.Y - 6), 66, UiPalette.Glyph);
        // The tag spans 104 to 170 across and 122 to 166 down, over the disc's lower right edge.
        // The text is centred on 137, its middle.
        using var tag = Shapes.RoundRect(BonusSize - 76, BonusSize - 58, 66, 44, 22);
        ButtonArt.DrawDome(canvas, tag, UiPalette.Green, 4f);
        Lettering.Centred(canvas, "+1", font, 30, new SKPoint(BonusSize - 43, BonusSize - 38), UiPalette.Glyph, UiPalette.Green.Rim, 5f);
    });
}
