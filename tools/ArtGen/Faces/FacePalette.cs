using SkiaSharp;

namespace TileIsles.ArtGen.Faces;

/// <summary>
/// Seven hues spread around the colour wheel; every face of one family takes a different one, and each hue
/// is shared only by faces whose symbols belong to different families.
/// </summary>
internal static class FacePalette
{
    public static readonly IReadOnlyList<Hue> Hues =
    [
        new("coral red", new SKColor(0xE8, 0x3F, 0x3F), new SKColor(0x7A, 0x12, 0x1C), new SKColor(0xFF, 0xC9, 0xC2)),
        new("tangerine", new SKColor(0xF5, 0x8A, 0x1F), new SKColor(0x80, 0x3A, 0x06), new SKColor(0xFF, 0xDB, 0xAE)),
        new("sun gold", new SKColor(0xF6, 0xC3, 0x1C), new SKColor(0x7D, 0x56, 0x00), new SKColor(0xFF, 0xF0, 0xB8)),
        new("leaf green", new SKColor(0x3C, 0xA8, 0x4A), new SKColor(0x10, 0x4F, 0x1E), new SKColor(0xC8, 0xF0, 0xC4)),
        new("lagoon teal", new SKColor(0x14, 0xB3, 0xB0), new SKColor(0x05, 0x4E, 0x52), new SKColor(0xBF, 0xF2, 0xEE)),
        new("sea blue", new SKColor(0x2F, 0x6F, 0xDE), new SKColor(0x0E, 0x25, 0x6E), new SKColor(0xC8, 0xDA, 0xFF)),
        new("orchid violet", new SKColor(0x9B, 0x4F, 0xD1), new SKColor(0x43, 0x16, 0x6E), new SKColor(0xE8, 0xD0, 0xFA)),
    ];

    /// <summary>The cream of a symbol drawn on a coloured badge.</summary>
    public static readonly SKColor BadgeGlyph = new(0xFF, 0xFA, 0xEE);
}
