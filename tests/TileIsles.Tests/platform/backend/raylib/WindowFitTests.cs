using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Tests.Platform.Backend.Raylib;

public class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]        // fits: kept
    [InlineData(10000, 100, 1920, 360)]     // a ribbon wider than the screen and lower than the game can lay out
    [InlineData(100, 10000, 270, 1040)]     // a thread taller than the screen
    [InlineData(100, 100, 270, 360)]        // a stamp
    [InlineData(3840, 2160, 1920, 1040)]    // a 4K size on a smaller monitor
    public void A_window_size_is_kept_between_the_smallest_window_and_the_work_area(int width, int height, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowKeeper.Fit((width, height), (270, 360), (1920, 1040)));
    }

    [Fact]
    public void A_work_area_smaller_than_the_smallest_window_wins_so_the_window_stays_on_the_screen()
    {
        Assert.Equal((200, 300), WindowKeeper.Fit((540, 960), (270, 360), (200, 300)));
        Assert.Equal((1, 1), WindowKeeper.Fit((540, 960), (270, 360), (0, 0)));
    }
}
