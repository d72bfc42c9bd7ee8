using System.Numerics;
using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Platform.Backend.Raylib;

public class ViewLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window is exactly 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 600, 0, 0, 800, 600)]      // wide: the whole window is view, no bars
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(541, 960, 0, 0, 541, 960)]      // one spare column already counts as wide
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(540, 961, 0, 0, 540, 960)]      // one spare row rounds to the top
    [InlineData(270, 480, 0, 0, 270, 480)]      // the smallest window allowed
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised: never a view with no pixels
    public void A_wide_window_is_all_view_and_a_tall_one_keeps_a_centred_portrait_rectangle(int windowW, int windowH, int x, int y, int w, int h)
    {
        ViewLayout layout = ViewLayout.Fit(windowW, windowH);

        Assert.Equal(new ViewLayout(x, y, w, h), layout);
    }

    [Fact]
    public void The_pointer_maps_from_window_to_view_and_back()
    {
        ViewLayout layout = ViewLayout.Fit(540, 1200);

        Assert.Equal(Vector2.Zero, layout.WindowToView(new Vector2(0, 120)));
        Assert.Equal(new Vector2(200, -20), layout.WindowToView(new Vector2(200, 100)));
        Assert.Equal(new Vector2(200, 100), layout.ViewToWindow(layout.WindowToView(new Vector2(200, 100))));
    }
}
