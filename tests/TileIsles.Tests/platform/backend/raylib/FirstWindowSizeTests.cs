using System.Numerics;
using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Platform.Backend.Raylib;

public class FirstWindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1, 1536, 864)]   // landscape: 16:9 at 80 % of the height
    [InlineData(540, 960, 1, 432, 768)]      // portrait: 9:16 at 80 % of the height, not a landscape strip
    [InlineData(1080, 1920, 1, 864, 1536)]
    [InlineData(1080, 1920, 2, 432, 768)]    // a scaled monitor: window units, not pixels
    [InlineData(1000, 1000, 1, 900, 506)]    // square counts as landscape, narrowed to 90 % of the width
    [InlineData(2560, 600, 1, 853, 480)]
    [InlineData(800, 1000, 1, 450, 800)]
    [InlineData(500, 2000, 1, 450, 800)]     // too narrow for the shape at 80 %: 90 % of the width, same shape
    [InlineData(2000, 500, 1, 711, 400)]
    public void The_first_window_takes_the_screens_orientation_at_eighty_percent_of_its_height(int areaW, int areaH, float scale, int w, int h)
    {
        var (width, height) = FirstWindowSize.For(areaW, areaH, new Vector2(scale));

        Assert.Equal((w, h), (width, height));
    }
}
