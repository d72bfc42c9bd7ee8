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
    /// (12-pixel caps at 100 % in a 1280 x 720 window are drawn larger than that).
    /// </summary>
    [Theory]
    [InlineData(12f)]
    [InlineData(16f)]
    [InlineData(21f)]
    [InlineData(28f)]
    [InlineData(48f)]
    public void No_glyph_is_cut_off_by_its_own_quad_at_any_readable_size(float size)
    {
        var (path, baseSize, glyphs) = Resources.FontFile(EngineHarness.ResourceRoot)!.Value;
        var font = FontRasteriser.Run(path, baseSize, glyphs);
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
}
