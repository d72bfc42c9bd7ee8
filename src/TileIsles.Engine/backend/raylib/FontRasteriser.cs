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

    /// <summary>
    /// The font without its texture, and its atlas image with mip levels; or what went wrong. With
    /// <paramref name="LevelsDropped"/> above 0 the atlas starts at that mip level of the full one, while the
    /// font's rectangles and metrics stay those of the full atlas (see <see cref="Run"/>).
    /// </summary>
    internal readonly record struct Rasterised(Font Font, Image Atlas, string? Problem, int LevelsDropped = 0)
    {
        /// <summary>The full atlas's size, which the font's rectangles are measured in.</summary>
        public (int Width, int Height) FullSize => (Atlas.Width << LevelsDropped, Atlas.Height << LevelsDropped);

        /// <summary>The atlas image's own size and its number of levels.</summary>
        public (int Width, int Height, int Mipmaps) AtlasSize => (Atlas.Width, Atlas.Height, Atlas.Mipmaps);

        /// <summary>Where each glyph sits in the full atlas and how it is placed and advanced, as text is laid out from it.</summary>
        public unsafe (float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int Advance)[] Placements()
        {
            var placements = new (float, float, float, float, int, int, int)[Font.GlyphCount];
            for (var i = 0; i < placements.Length; i++)
            {
                var (rec, glyph) = (Font.Recs[i], Font.Glyphs[i]);
                placements[i] = (rec.X, rec.Y, rec.Width, rec.Height, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX);
            }

            return placements;
        }
    }

    /// <summary>
    /// Rasterises the font at <paramref name="baseSize"/>; with <paramref name="levelsDropped"/> the atlas
    /// keeps only the mip levels from that one down. A small window draws its text at or below half the base
    /// size, where it reads from those levels anyway, so the dropped ones would only hold memory; glyphs are
    /// placed, measured and wrapped from the same rasterisation either way.
    /// </summary>
    public static Rasterised Run(string path, int baseSize, int[] codepoints, int levelsDropped = 0)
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
        levelsDropped = Math.Clamp(levelsDropped, 0, atlas.Mipmaps - 1);
        if (levelsDropped > 0)
        {
            atlas = DropLevels(atlas, levelsDropped);
        }

        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new Rasterised(font, atlas, null, levelsDropped);
    }

    /// <summary>The bytes of an image's mip levels from <paramref name="level"/> down.</summary>
    internal static ReadOnlySpan<byte> Levels(Rasterised r, int level) => Levels(r.Atlas, level);

    private static ReadOnlySpan<byte> Levels(Image image, int level)
    {
        int skipped = 0, total = 0;
        for (var l = 0; l < image.Mipmaps; l++)
        {
            var size = GetPixelDataSize(Math.Max(1, image.Width >> l), Math.Max(1, image.Height >> l), image.Format);
            skipped += l < level ? size : 0;
            total += size;
        }

        return new ReadOnlySpan<byte>((byte*)image.Data + skipped, total - skipped);
    }

    // The chain from level `levels` on, in a buffer of its own, so the larger levels' memory goes at once.
    private static Image DropLevels(Image atlas, int levels)
    {
        var kept = Levels(atlas, levels);
        var data = MemAlloc((uint)kept.Length);
        kept.CopyTo(new Span<byte>(data, kept.Length));
        var smaller = new Image
        {
            Data = data,
            Width = Math.Max(1, atlas.Width >> levels),
            Height = Math.Max(1, atlas.Height >> levels),
            Mipmaps = atlas.Mipmaps - levels,
            Format = atlas.Format,
        };
        UnloadImage(atlas);
        return smaller;
    }

    /// <summary>
    /// The most ink (alpha, 0 to 1) the sampler reads at the inner edge of any glyph's quad when the text is
    /// drawn at <paramref name="size"/> pixels, at the mip level the GPU picks for that size, as bilinear
    /// sampling reads it: half a screen pixel inside each side of the quad, along its whole length. Where
    /// that is more than a trace, the glyph shows cut off by its own quad.
    /// </summary>
    internal static (float Alpha, int Codepoint) InkAtQuadEdges(Rasterised r, float size)
    {
        // Levels counted in the full atlas, as the font's rectangles are; the image may start further down.
        var atlas = r.Atlas;
        var dropped = r.LevelsDropped;
        var level = Math.Clamp((int)MathF.Ceiling(MathF.Log2(r.Font.BaseSize / size) - 1e-4f), dropped, dropped + atlas.Mipmaps - 1);
        var texel = 1 << level;
        var width = Math.Max(1, atlas.Width >> (level - dropped));
        var height = Math.Max(1, atlas.Height >> (level - dropped));
        var offset = 0;
        for (var l = 0; l < level - dropped; l++)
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
            FreeGlyphs(r);
        }
    }

    /// <summary>Frees a rasterised font's glyphs and rectangles (its atlas is the caller's).</summary>
    public static void FreeGlyphs(Rasterised r)
    {
        UnloadFontData(r.Font.Glyphs, r.Font.GlyphCount);
        MemFree(r.Font.Recs);
    }
}
