using SkiaSharp;

namespace TileIsles.ArtGen.Ui;

/// <summary>
/// The interface colours: lagoon teal for frames and most buttons, leaf green for going on, sun orange for
/// doing again, coral for leaving, sand and cream for paper, deep navy for ink.
/// </summary>
internal static class UiPalette
{
    public static readonly ButtonColours Teal = new(new SKColor(0x2A, 0xB7, 0xC4), new SKColor(0x12, 0x77, 0x86), new SKColor(0x0B, 0x4F, 0x5C));
    public static readonly ButtonColours Green = new(new SKColor(0x6C, 0xC9, 0x4A), new SKColor(0x3A, 0x92, 0x2C), new SKColor(0x22, 0x5E, 0x1B));
    public static readonly ButtonColours Orange = new(new SKColor(0xFF, 0xB1, 0x3B), new SKColor(0xE0, 0x7A, 0x12), new SKColor(0x96, 0x4C, 0x06));
    public static readonly ButtonColours Coral = new(new SKColor(0xF7, 0x70, 0x62), new SKColor(0xCC, 0x3E, 0x33), new SKColor(0x86, 0x22, 0x1C));
    public static readonly ButtonColours Grey = new(new SKColor(0xB9, 0xC2, 0xC6), new SKColor(0x85, 0x90, 0x96), new SKColor(0x55, 0x5E, 0x64));
    public static readonly ButtonColours Gold = new(new SKColor(0xFF, 0xE0, 0x5C), new SKColor(0xF5, 0xAE, 0x1B), new SKColor(0xA8, 0x66, 0x00));

    public static readonly SKColor Cream = new(0xFF, 0xF7, 0xE6);
    public static readonly SKColor Sand = new(0xF4, 0xDF, 0xB4);
    public static readonly SKColor SandDeep = new(0xD9, 0xB9, 0x7E);
    public static readonly SKColor Navy = new(0x1D, 0x35, 0x57);
    public static readonly SKColor Shadow = new(0x0B, 0x22, 0x33, 0x66);
    public static readonly SKColor Glyph = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor GlyphShadow = new(0x00, 0x1E, 0x2A, 0x55);
    public static readonly SKColor Fog = new(0xC9, 0xD1, 0xD6);
}
