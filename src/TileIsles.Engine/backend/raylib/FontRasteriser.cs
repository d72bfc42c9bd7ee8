using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Rasterises a TrueType font into a glyph atlas with its mip levels, as raylib's own font loader does
/// (same glyph padding, same packing), but without touching GL, so it can run on a worker while the
/// window opens. The main thread then only uploads the atlas.
/// </summary>
internal static unsafe class FontRasteriser
{
    // raylib's FONT_TTF_DEFAULT_CHARS_PADDING, and its default (rectangle) packing.
    private const int GlyphPadding = 4;
    private const int PackRectangles = 0;

    /// <summary>The font without its texture, and its atlas image with mip levels; or what went wrong.</summary>
    internal readonly record struct Rasterised(Font Font, Image Atlas, string? Problem);

    public static Rasterised Run(string path, int baseSize, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            return new Rasterised(default, default, "Font not found: " + path);
        }

        if (PlainFile.ReadAll(path, NativeFileCheck.MostFileBytes, out var unreadable) is not { } data)
        {
            return new Rasterised(default, default, $"Font could not be read: {path}: {unreadable}");
        }

        // A damaged font would crash inside raylib's parser; the built-in font stands in for it.
        if (NativeFileCheck.FontProblem(data) is { } damage)
        {
            return new Rasterised(default, default, $"Font could not be read: {path} ({damage}); using the built-in font");
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(bytes, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return new Rasterised(default, default, "Font could not be read: " + path);
        }

        Rectangle* recs = null;
        Image atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, PackRectangles);
        if (!IsImageValid(atlas) || recs is null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            return new Rasterised(default, default, "Font could not be read: " + path);
        }

        // Text far smaller than the base size reads from these levels, so it stays smooth.
        ImageMipmaps(ref atlas);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new Rasterised(font, atlas, null);
    }

    /// <summary>Frees a rasterised font that was never uploaded.</summary>
    public static void Free(Rasterised r)
    {
        if (r.Problem is null)
        {
            UnloadImage(r.Atlas);
            UnloadFontData(r.Font.Glyphs, r.Font.GlyphCount);
            MemFree(r.Font.Recs);
        }
    }
}
