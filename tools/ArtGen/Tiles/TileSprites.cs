using System.Globalization;
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;

namespace TileIsles.ArtGen.Tiles;

/// <summary>The world sprites: one whole tile per face and the star of the match burst.</summary>
internal static class TileSprites
{
    private const int StarBox = 44;
    private static readonly SKColor StarFill = new(0xFF, 0xF4, 0xC2);
    private static readonly SKColor StarGlow = new(0xFF, 0xD5, 0x4A, 0x90);

    public static string TileName(int face) => "tile_" + face.ToString("00", CultureInfo.InvariantCulture);

    public static IReadOnlyList<Sprite> All(IReadOnlyList<Face> faces)
    {
        var sprites = faces.Select(f => new Sprite(TileName(f.Index), Tile(f))).ToList();
        sprites.Add(new Sprite("particle_star", ParticleStar()));
        return sprites;
    }

    public static SKBitmap Tile(Face face) => Art.Paint(TileGeometry.Width, TileGeometry.Height, canvas =>
    {
        TileBody.Paint(canvas);
        var c = TileGeometry.SymbolCentre;
        FacePainter.Paint(canvas, face, c.X, c.Y, TileGeometry.SymbolSize);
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
