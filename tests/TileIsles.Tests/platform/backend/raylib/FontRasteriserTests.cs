using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Backend.Raylib;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform.Backend.Raylib;

/// <summary>The shipped font's atlas, rasterised as the window does it, without a window.</summary>
public class FontRasteriserTests
{
    // A tenth of full ink at the quad's edge is a step no one sees; raylib's own padding left over half.
    private const float MostInkAtTheEdge = 0.1f;

    /// <summary>
    /// Small text reads from the atlas's mip levels, which spread each glyph's ink past its bitmap; a quad
    /// that stops short of that spread cuts the glyph's last stroke off along a straight edge (the help
    /// card's "Zurück" lost half its k at 21 px). 12 px is the smallest text the game asks a player to read
    /// (12-pixel caps at 100 % in a 1280 x 720 window are drawn larger than that). A small window's atlas,
    /// which starts at the full one's first mip level, must keep that.
    /// </summary>
    [Theory]
    [InlineData(12f, 0)]
    [InlineData(16f, 0)]
    [InlineData(21f, 0)]
    [InlineData(28f, 0)]
    [InlineData(48f, 0)]
    [InlineData(12f, 1)]
    [InlineData(21f, 1)]
    [InlineData(48f, 1)]
    public void No_glyph_is_cut_off_by_its_own_quad_at_any_readable_size(float size, int levelsDropped)
    {
        var (path, baseSize, glyphs) = Resources.FontFile(EngineHarness.ResourceRoot)!.Value;
        var font = FontRasteriser.Run(path, baseSize, glyphs(), levelsDropped);
        Assert.Null(font.Problem);
        try
        {
            var (alpha, codepoint) = FontRasteriser.InkAtQuadEdges(font, size);
            Assert.True(alpha < MostInkAtTheEdge, string.Create(CultureInfo.InvariantCulture,
                $"'{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4}) at {size} px has ink {alpha:0.000} at the edge of its quad"));
        }
        finally
        {
            FontRasteriser.Free(font);
        }
    }

    /// <summary>
    /// A small window's atlas goes without the largest level and nothing else: the levels it keeps are the
    /// full atlas's, byte for byte, and glyphs are placed and measured as before, so text looks and wraps the same.
    /// </summary>
    [Fact]
    public void A_small_window_atlas_is_the_full_one_from_its_first_mip_level()
    {
        var (path, baseSize, glyphs) = Resources.FontFile(EngineHarness.ResourceRoot)!.Value;
        var full = FontRasteriser.Run(path, baseSize, glyphs());
        var small = FontRasteriser.Run(path, baseSize, glyphs(), levelsDropped: 1);
        try
        {
            var (width, height, mipmaps) = full.AtlasSize;
            Assert.Equal((width, height), small.FullSize);
            Assert.Equal((width / 2, height / 2, mipmaps - 1), small.AtlasSize);
            Assert.True(FontRasteriser.Levels(full, 1).SequenceEqual(FontRasteriser.Levels(small, 0)));
            Assert.Equal(full.Placements(), small.Placements());
        }
        finally
        {
            FontRasteriser.Free(full);
            FontRasteriser.Free(small);
        }
    }
}
