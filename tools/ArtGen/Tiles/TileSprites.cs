using System.Globalization;
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;

namespace TileIsles.ArtGen.Tiles;

/// <summary>The world sprites: one whole tile per face and the star of the match burst.</summary>
internal static class TileSprites
{
    private const int StarBox = 44;
    private const float RingInset = 10f;
    private const float RingWidth = 17f;
    private const float RingEdgeWidth = 3.5f;
    private static readonly SKColor RingEdge = new(0x1D, 0x25, 0x33, 0xE0);
    private static readonly SKColor StarFill = new(0xFF, 0xF4, 0xC2);
    private static readonly SKColor StarGlow = new(0xFF, 0xD5, 0x4A, 0x90);

    public static string TileName(int face) => "tile_" + face.ToString("00", CultureInfo.InvariantCulture);

    public static IReadOnlyList<Sprite> All(IReadOnlyList<Face> faces)
    {
        var sprites = faces.Select(f => new Sprite(TileName(f.Index), Tile(f))).ToList();
        sprites.Add(new Sprite("particle_star", ParticleStar()));
        sprites.Add(new Sprite("hint_ring", HintRing()));
        return sprites;
    }

    public static SKBitmap Tile(Face face) => Art.Paint(TileGeometry.Width, TileGeometry.Height, canvas =>
    {
        TileBody.Paint(canvas);
        var c = TileGeometry.SymbolCentre;
        FacePainter.Paint(canvas, face, c.X, c.Y, TileGeometry.SymbolSize);
    });

    /// <summary>
    /// A ring just inside the face's edge, white between two dark lines so it reads on every face and under
    /// every tint; the game colours it and lays it over the hinted tiles.
    /// </summary>
    private static SKBitmap HintRing() => Art.Paint(TileGeometry.Width, TileGeometry.Height, canvas =>
    {
        var face = TileGeometry.Face;
        var band = new SKRect(face.Left + RingInset, face.Top + RingInset, face.Right - RingInset, face.Bottom - RingInset);
        using var path = Shapes.RoundRect(band.Left, band.Top, band.Width, band.Height, TileGeometry.Corner - RingInset);
        using var dark = Art.Stroke(RingEdge, RingWidth + (2 * RingEdgeWidth));
        canvas.DrawPath(path, dark);
        using var light = Art.Stroke(SKColors.White, RingWidth);
        canvas.DrawPath(path, light);
    });

    private static SKBitmap ParticleStar() => Art.Paint(StarBox, StarBox, canvas =>
    {
        const float mid = StarBox / 2f;
        using var glow = Art.Radial(new SKPoint(mid, mid), mid, StarGlow, StarGlow.WithAlpha(0));
        canvas.DrawCircle(mid, mid, mid, glow);
        using var star = Shapes.RoundStar(mid, mid, 19, 7.5f, 5, 2f);
        using var fill = Art.Fill(StarFill);
        canvas.DrawPath(star, fill);
        using var rim = Art.Stroke(new SKColor(0xFF, 0xB8, 0x1C), 1.5f);
        canvas.DrawPath(star, rim);
    });
}
