using SkiaSharp;
using TileIsles.ArtGen.Core;

namespace TileIsles.ArtGen.Ui;

/// <summary>The guide's pointer: a gold arrow with a dark rim, readable over the board and the HUD.</summary>
internal static class GuideArt
{
    private const int Size = 120;
    private static readonly SKColor Fill = new(0xFF, 0xD0, 0x3A);
    private static readonly SKColor Light = new(0xFF, 0xF0, 0xA8);

    public static SKBitmap Arrow() => Paint(SKMatrix.CreateScale(Size / 100f, Size / 100f));

    /// <summary>The same arrow pointing up, for a tile whose arrow from above would cover another pointed tile.</summary>
    public static SKBitmap ArrowUp() => Paint(SKMatrix.Concat(SKMatrix.CreateScale(Size / 100f, -Size / 100f), SKMatrix.CreateTranslation(0f, -100f)));

    private static SKBitmap Paint(SKMatrix place) => Art.Paint(Size, Size, canvas =>
    {
        using var arrow = Shapes.Transformed(Icons.ArrowDown(), place);
        Art.Shadow(canvas, arrow, 0, 4, 4f, UiPalette.Shadow);
        using var rim = Art.Stroke(UiPalette.Navy, 8f);
        canvas.DrawPath(arrow, rim);
        using var body = Art.Vertical(Light, Fill, 0, Size);
        canvas.DrawPath(arrow, body);
    });
}
