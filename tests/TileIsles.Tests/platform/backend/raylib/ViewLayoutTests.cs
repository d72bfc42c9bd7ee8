using System.Numerics;
using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Platform.Backend.Raylib;

public class ViewLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window is exactly 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 600, 231, 0, 337, 600)]    // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]      // one spare column rounds to the left
    [InlineData(270, 480, 0, 0, 270, 480)]      // the smallest window allowed
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised: never a view with no pixels
    public void The_view_is_the_largest_centred_portrait_rectangle(int windowW, int windowH, int x, int y, int w, int h)
    {
        ViewLayout layout = ViewLayout.Fit(windowW, windowH);

        Assert.Equal(new ViewLayout(x, y, w, h), layout);
    }

    [Fact]
    public void The_pointer_maps_from_window_to_view_and_back()
    {
        ViewLayout layout = ViewLayout.Fit(800, 600);

        Assert.Equal(Vector2.Zero, layout.WindowToView(new Vector2(231, 0)));
        Assert.Equal(new Vector2(-31, 300), layout.WindowToView(new Vector2(200, 300)));
    }
}
