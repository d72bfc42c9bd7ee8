/*
 * Paints the markers of the level map and the pin for a new island. Locked, Stars and Current put
 * the same disc on the same square canvas, so one can replace another without shifting, and differ
 * in palette and in what is added. Stars leaves its lower rim to StarRow, which picks a golden
 * star or a dark slot for each place.
 */
using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>The level-select pieces: level buttons (locked, one to three stars, current), the path dot and the "new" marker.</summary>
internal static class MapPieceArt
{
    public const int LevelSize = 168;
    private const float DiscRadius = 58f;
    /// <summary>
    /// Sits 12 above the canvas middle: the disc ends at y 130, leaving 38 below for the stars that
    /// hang over the rim.
    /// </summary>
    private static readonly SKPoint DiscCentre = new(LevelSize / 2f, 72);

    public static SKBitmap Locked() => Art.Paint(LevelSize, LevelSize, canvas =>
    {
        using var disc = Shapes.Circle(DiscCentre.X, DiscCentre.Y, DiscRadius);
        ButtonArt.DrawDome(canvas, disc, UiPalette.Grey, 8f);
        using var padlock = Icons.Padlock();
        ButtonArt.DrawGlyph(canvas, padlock, DiscCentre, 64, new SKColor(0xF2, 0xF4, 0xF5));
    });

    /// <summary>A passed level: the number goes in the middle at run time; the stars sit on the lower rim.</summary>
    public static SKBitmap Stars(int earned) => Art.Paint(LevelSize, LevelSize, canvas =>
    {
        using var disc = Shapes.Circle(DiscCentre.X, DiscCentre.Y, DiscRadius);
        ButtonArt.DrawDome(canvas, disc, UiPalette.Teal, 8f);
        StarRow(canvas, earned);
    });

    public static SKBitmap Current() => Art.Paint(LevelSize, LevelSize, canvas =>
    {
        // Both stops share one gold and differ only in alpha, so the glow fades without changing
        // hue. It has to come before the disc, which covers its middle and leaves the outer 22.
        using (var glow = Art.Radial(DiscCentre, DiscRadius + 22, UiPalette.Gold.Top.WithAlpha(255), UiPalette.Gold.Top.WithAlpha(0)))
        {
            canvas.DrawCircle(DiscCentre, DiscRadius + 22, glow);
        }

        using var disc = Shapes.Circle(DiscCentre.X, DiscCentre.Y, DiscRadius);
        ButtonArt.DrawDome(canvas, disc, UiPalette.Gold, 8f);
        using var ring = Art.Stroke(UiPalette.Cream, 5f);
        canvas.DrawCircle(DiscCentre, DiscRadius - 9, ring);
    });

    public static SKBitmap PathDot() => Art.Paint(30, 30, canvas =>
    {
        // Centred one pixel high to give the shadow room; the circle spans y 4 to 24, the same
        // range as the gradient.
        using var dot = Shapes.Circle(15, 14, 10);
        Art.Shadow(canvas, dot, 0, 2, 1.5f, UiPalette.Shadow);
        using var fill = Art.Vertical(UiPalette.Cream, UiPalette.Sand, 4, 24);
        canvas.DrawPath(dot, fill);
        using var rim = Art.Stroke(UiPalette.SandDeep, 3f);
        canvas.DrawPath(dot, rim);
    });

    /// <summary>The pin over the newest island: a plate the game writes "new" on in the player's language, and an arrow.</summary>
    public static SKBitmap NewMarker() => Art.Paint(250, 170, canvas =>
    {
        // The pointer starts at y 80, inside the plate that ends at 86, so the union gives one
        // outline and the dome is drawn without a seam.
        using var pin = Shapes.Union(Shapes.RoundRect(8, 8, 234, 78, 30), Shapes.RoundPolygon(4f, 100, 80, 150, 80, 125, 112));
        ButtonArt.DrawDome(canvas, pin, UiPalette.Coral, 6f);
        using var arrow = Shapes.Union(Shapes.RoundPolygon(5f, 100, 126, 150, 126, 125, 162), Shapes.RoundRect(114, 110, 22, 24, 4));
        using var gold = Art.Fill(UiPalette.Gold.Body);
        Art.Shadow(canvas, arrow, 0, 3, 2, UiPalette.Shadow);
        canvas.DrawPath(arrow, gold);
        using var edge = Art.Stroke(UiPalette.Gold.Rim, 3f);
        canvas.DrawPath(arrow, edge);
    });

    private static void StarRow(SKCanvas canvas, int earned)
    {
        for (var i = 0; i < 3; i++)
        {
            // Angles run clockwise from the right, so 90 is the bottom. Places 0, 1 and 2 get 128,
            // 90 and 52 degrees, which is left to right.
            var angle = (90 + ((1 - i) * 38)) * MathF.PI / 180f;
            // The middle star lands at (84, 136) and the outer two at about (47, 123) and (121,
            // 123).
            var c = new SKPoint(DiscCentre.X + ((DiscRadius + 2) * MathF.Cos(angle)), DiscCentre.Y + ((DiscRadius + 2) * MathF.Sin(angle)) + 4);
            // Gold fills from the left: 2 gives two stars and one slot, 0 gives three slots, and
            // anything above 3 looks like 3.
            if (i < earned)
            {
                StarArt.Golden(canvas, c, 24);
            }
            else
            {
                using var slot = Shapes.RoundStar(c.X, c.Y, 22, 10.5f, 5, 3f);
                using var fill = Art.Fill(new SKColor(0x0B, 0x3B, 0x46, 0xD0));
                canvas.DrawPath(slot, fill);
                using var rim = Art.Stroke(UiPalette.Cream.WithAlpha(200), 3f);
                canvas.DrawPath(slot, rim);
            }
        }
    }
}
