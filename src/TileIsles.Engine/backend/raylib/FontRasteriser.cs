using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Rasterises a TrueType font into a glyph atlas with its mip levels, as raylib's own font loader does
/// (same packing; a wider glyph padding, see below), but without touching GL, so it can run on a worker while the
/// window opens. The main thread then only uploads the atlas.
/// </summary>
internal static unsafe class FontRasteriser
{
    // Each glyph's quad reaches this far past its ink, in atlas pixels. Small text is read from the atlas's
    // mip levels, where one texel spans several atlas pixels and the sampler spreads a glyph's ink one and
    // a half texels out: a quad narrower than that cuts the ink off along a straight edge (raylib's own 4
    // left the last stroke of a word visibly clipped at 21 px). 12 covers text down to 12 px drawn from the
    // 96 px atlas (mip level 3, 8-pixel texels) and keeps the atlas at 2048 x 1024.
    internal const int GlyphPadding = 12;

    // raylib's default (rectangle) packing.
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

    /// <summary>
    /// The most ink (alpha, 0 to 1) the sampler reads at the inner edge of any glyph's quad when the text is
    /// drawn at <paramref name="size"/> pixels, at the mip level the GPU picks for that size, as bilinear
    /// sampling reads it: half a screen pixel inside each side of the quad, along its whole length. Where
    /// that is more than a trace, the glyph shows cut off by its own quad.
    /// </summary>
    internal static (float Alpha, int Codepoint) InkAtQuadEdges(Rasterised r, float size)
    {
        var atlas = r.Atlas;
        var level = Math.Clamp((int)MathF.Ceiling(MathF.Log2(r.Font.BaseSize / size) - 1e-4f), 0, atlas.Mipmaps - 1);
        var texel = 1 << level;
        var width = Math.Max(1, atlas.Width >> level);
        var height = Math.Max(1, atlas.Height >> level);
        var offset = 0;
        for (var l = 0; l < level; l++)
        {
            offset += GetPixelDataSize(Math.Max(1, atlas.Width >> l), Math.Max(1, atlas.Height >> l), atlas.Format);
        }

        // Gray and alpha per texel, as raylib's atlas holds them.
        var data = (byte*)atlas.Data + offset;
        float Alpha(int x, int y) => x < 0 || y < 0 || x >= width || y >= height ? 0f : data[(y * width + x) * 2 + 1] / 255f;
        float Sample(float u, float v)
        {
            // Atlas pixels to this level's texels, centres at half texels, as GL samples them.
            var x = u / texel - 0.5f;
            var y = v / texel - 0.5f;
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = x - x0;
            var fy = y - y0;
            return (Alpha(x0, y0) * (1 - fx) + Alpha(x0 + 1, y0) * fx) * (1 - fy) + (Alpha(x0, y0 + 1) * (1 - fx) + Alpha(x0 + 1, y0 + 1) * fx) * fy;
        }

        var inside = texel * 0.5f;
        var worst = (Alpha: 0f, Codepoint: 0);
        for (var i = 0; i < r.Font.GlyphCount; i++)
        {
            var rec = r.Font.Recs[i];
            float left = rec.X - r.Font.GlyphPadding, right = rec.X + rec.Width + r.Font.GlyphPadding;
            float top = rec.Y - r.Font.GlyphPadding, bottom = rec.Y + rec.Height + r.Font.GlyphPadding;
            for (var v = top + inside; v < bottom; v += inside)
            {
                Keep(MathF.Max(Sample(left + inside, v), Sample(right - inside, v)), r.Font.Glyphs[i].Value);
            }

            for (var u = left + inside; u < right; u += inside)
            {
                Keep(MathF.Max(Sample(u, top + inside), Sample(u, bottom - inside)), r.Font.Glyphs[i].Value);
            }
        }

        return worst;

        void Keep(float alpha, int codepoint)
        {
            if (alpha > worst.Alpha)
            {
                worst = (alpha, codepoint);
            }
        }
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
