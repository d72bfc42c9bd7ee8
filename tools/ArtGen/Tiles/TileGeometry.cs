using SkiaSharp;

namespace TileIsles.ArtGen.Tiles;

/// <summary>
/// Where the parts of a tile sit in its 170 x 234 sprite: the face in the upper right, the thickness showing
/// on the left and lower sides, about an eighth of the tile, so a layer stacked one eighth up and to the right
/// hides exactly the thickness of the one below.
/// </summary>
internal static class TileGeometry
{
    public const int Width = 170;
    public const int Height = 234;
    public const float Edge = 1.5f;
    public const float Side = 21f;
    public const float Bottom = 29f;
    public const float Corner = 17f;
    public const float SymbolSize = 128f;

    /// <summary>The top face.</summary>
    public static readonly SKRect Face = new(Side, Edge, Width - Edge, Height - Bottom);

    /// <summary>The face pushed down and left by the thickness: the underside outline of the tile.</summary>
    public static readonly SKRect Base = new(Edge, Bottom, Width - Side, Height - Edge);

    public static SKPoint SymbolCentre => new(Face.MidX, Face.MidY);

    public static SKPoint Depth => new(Base.Left - Face.Left, Base.Bottom - Face.Bottom);
}
