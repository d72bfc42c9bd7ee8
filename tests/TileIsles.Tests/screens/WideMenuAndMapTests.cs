/*
 * Starts a harness per view size, loads the menu or the map with saved progress, and checks
 * positions and input through the engine's own coordinate conversion. The menu test asks the UI
 * which element is topmost at each button's centre, so no click is sent. The map test feeds real
 * wheel and drag snapshots near the view's edges and compares the scroll position before and after
 * each.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

/// <summary>
/// The main menu and the map in views of every shape: their content stays centred and whole, every
/// island takes a click, and the map scrolls by wheel and drag even from the art beside the page.
/// </summary>
public sealed class WideMenuAndMapTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(800, 600)]
    public void Every_island_and_menu_button_is_inside_the_view_and_takes_a_click(int width, int height)
    {
        using var game = new GameHarness(viewWidth: width, viewHeight: height);
        game.Prefs.SetInt("UNBLOCK_LEVEL", 900);
        game.Load("MainMenu");
        game.StepSeconds(1.2);

        var menu = MainMenu.instance!;
        // The islands come from the menu's own list, the other four buttons by object name, so
        // renaming one of those objects breaks this test.
        var buttons = menu.m_ImagesIland.Select(i => i.Object.GetComponent<UiButton>()!)
            .Concat(new[] { "help", "policy", "music", "sound" }.Select(n => game.Engine.FindObject(n).GetComponent<UiButton>()!)).ToList();
        foreach (var button in buttons)
        {
            // Island art carries transparent room around the island, so it is the middle that must show.
            var r = button.Object.GetComponent<UiElement>()!.CanvasRect;
            var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            var seen = game.Engine.CanvasToView(centre);
            Assert.True(seen.X > 0f && seen.X < width && seen.Y > 0f && seen.Y < height, $"{width}x{height}: {button.Object.Name} is centred at {seen}, outside the view");
            // The topmost element may be a child of the button, such as its picture, so the search
            // goes up through the parents before comparing.
            Assert.True(game.Engine.UiInput.TopmostAt(centre)?.Object.GetComponentInParent<UiButton>() == button, $"{width}x{height}: a click on {button.Object.Name} misses it");
            // The middle of the canvas must land on the middle of the view: at 1920 wide, on x =
            // 960 to one decimal.
            Assert.Equal(width * 0.5f, game.Engine.CanvasToView(new Vector2(Canvas.ReferenceWidth * 0.5f, 0f)).X, 1);
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    public void The_map_scrolls_by_wheel_and_drag_from_anywhere_in_the_view(int width, int height)
    {
        using var game = new GameHarness(viewWidth: width, viewHeight: height);
        game.Prefs.SetInt("UNBLOCK_LEVEL", 10);
        game.Load("SelectLevel");
        game.StepSeconds(1.2);
        var scroll = LevelMap.instance!.m_GameobjectButtonParent!.GetComponent<ScrollView>()!;
        var start = scroll.NormalizedPosition.Y;
        // Eight pixels from each side is beside the page in a wide view. At 60% of the height the
        // later 120-pixel drag still ends inside: 648 to 768 of 1080, or 576 to 696 of 960.
        var nearLeft = new Vector2(8f, height * 0.6f);
        var nearRight = new Vector2(width - 8f, height * 0.6f);

        game.Backend.Input.Enqueue(new InputSnapshot(nearLeft, false, false, false, 2f, 0));
        game.Frame();
        var wheeled = scroll.NormalizedPosition.Y;
        // A drag takes three snapshots: press, move while held, release. View y grows downwards,
        // so adding 120 pulls the page down and raises the normalized position.
        game.Backend.Input.Enqueue(new InputSnapshot(nearRight, true, true, false, 0f, 0));
        game.Backend.Input.Enqueue(new InputSnapshot(nearRight with { Y = nearRight.Y + 120 }, false, true, false, 0f, 0));
        game.Backend.Input.Enqueue(new InputSnapshot(nearRight with { Y = nearRight.Y + 120 }, false, false, true, 0f, 0));
        game.Frames(3);

        Assert.True(wheeled > start, $"the wheel at the left edge left the page at {wheeled}");
        Assert.True(scroll.NormalizedPosition.Y > wheeled, "a drag at the right edge did not climb the map");
    }
}
