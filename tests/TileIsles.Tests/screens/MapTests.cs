/*
 * Tests the level selection screen: faces and locks of the level buttons, page art, scrolling, and
 * leaving for a level or the main menu. OpenMap stores the unlock level and opens a page; the
 * tests then click, drag or press keys through the game harness and read the result from LevelMap
 * and ALevelMap. Leaving a screen runs through a fade, so tests check the choice at once and the
 * active scene after SceneFade.OutSeconds.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

public sealed class MapTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, because loading a scene can replace the instance.
    /// </summary>
    private LevelMap Map => LevelMap.instance!;

    /// <summary>
    /// A running total since the harness was made, so tests compare it with a count taken earlier.
    /// </summary>
    private int Clicks => _game.Sounds.Count(s => s.Clip == "Audio/click");

    /// <summary>
    /// The unlock level is stored before either scene loads, and the page index is set just before
    /// SelectLevel, which reads both as it builds the page.
    /// </summary>
    private LevelMap OpenMap(int unlockLevel, int page = 0)
    {
        _game.Prefs.SetInt("UNBLOCK_LEVEL", unlockLevel);
        // Through the menu, as a player comes: it brings the sound engine that the clicks are heard on.
        _game.Load("MainMenu");
        LevelMap.m_MapIndex = page;
        _game.Load("SelectLevel");
        return Map;
    }

    /// <summary>
    /// The index counts from 0 within the page shown, so on the first page Level(0) is level 1.
    /// </summary>
    private AButton Level(int index) => Map.m_ListButton[index].GetComponent<AButton>()!;

    [Fact]
    public void Won_levels_show_their_stars_open_levels_the_open_face_and_later_levels_are_locked()
    {
        // The number in the key is the level minus one: STAR0 belongs to level 1 and STAR54 to
        // level 55. The stored star count then matches the index of the button's face.
        _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR0", 3);
        _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR1", 2);
        _game.Prefs.SetInt("UNBLOCK_LEVEL_STAR54", 1);
        var map = OpenMap(57);
        var faces = map.m_Sprite;

        Assert.Equal(LevelMap.LevelsPerPage, map.m_ListButton.Count);
        Assert.Equal(faces[3], Level(0).m_Image!.Sprite);
        Assert.Equal(faces[2], Level(1).m_Image!.Sprite);
        Assert.Equal(faces[1], Level(54).m_Image!.Sprite);

        // Below the unlock level but never won (a developer start skipped it): open, with no stars.
        Assert.Equal(faces[4], Level(55).m_Image!.Sprite);
        Assert.Equal("56", Level(55).m_Text!.Text);
        Assert.True(Level(55).Object.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(faces[4], Level(56).m_Image!.Sprite);
        Assert.Equal("57", Level(56).m_Text!.Text);
        Assert.True(Level(56).Object.GetComponent<UiButton>()!.Interactable);
        // Indices 57 to 99 are levels 58 to 100, all above the unlock level of 57.
        for (var i = 57; i < LevelMap.LevelsPerPage; i++)
        {
            Assert.Equal(faces[0], Level(i).m_Image!.Sprite);
            Assert.Equal("", Level(i).m_Text!.Text);
            Assert.False(Level(i).Object.GetComponent<UiButton>()!.Interactable);
        }

        Assert.False(map.m_AbuttonTemplate!.Object.ActiveSelf);
        Assert.False(map.m_Istranlate);
    }

    [Fact]
    public void Level_one_lies_at_the_bottom_and_the_route_climbs_to_level_one_hundred()
    {
        OpenMap(1);
        var heights = Map.m_ListButton.Select(b => b.Transform.Position.Y).ToList();
        Assert.Equal(heights.Min(), heights[0]);
        Assert.Equal(heights.Max(), heights[^1]);
    }

    [Fact]
    public void A_page_above_the_first_shows_its_levels_and_its_own_art()
    {
        // Page 2 is the third page: its first level is 2 * 100 + 1 = 201 and its last is 300.
        OpenMap(230, page: 2);
        Assert.Equal(201, Level(0).m_index);
        Assert.Equal(300, Level(99).m_index);
        Assert.Equal("Map/Map3", Map.m_SpriteBG!.Sprite!.Name);
    }

    [Fact]
    public void A_locked_level_refuses_presses()
    {
        OpenMap(5);
        // No level has the number 0, so a press that got through would show as a change.
        ALevelMap.m_CurrentLevel = 0;
        var before = Clicks;

        _game.Click(Level(9).m_Image!);
        _game.StepSeconds(1);

        Assert.Equal(0, ALevelMap.m_CurrentLevel);
        Assert.False(Map.m_Istranlate);
        Assert.Equal(before, Clicks);
        Assert.Equal("SelectLevel", Stage.ActiveName);
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(57, 0, 57)]
    [InlineData(99, 0, 99)]
    [InlineData(100, 0, 99)]
    [InlineData(200, 1, 99)]
    [InlineData(150, 0, 98)]
    [InlineData(205, 2, 5)]
    [InlineData(299, 2, 99)]
    public void The_page_scrolls_to_the_players_place(int unlockLevel, int page, int target)
    {
        // The target is an index into the page's buttons. Unlock level 205 on page 2 gives 205 -
        // 200 = 5; 100 on page 0 is held at the last index, 99; and 150 seen from page 0, which it
        // has already passed, gives 98.
        Assert.Equal(target, LevelMap.ScrollTarget(unlockLevel, page));
        var map = OpenMap(unlockLevel, page);

        var y0 = map.m_ListButton[0].Transform.Position.Y;
        var yn = map.m_ListButton[^1].Transform.Position.Y;
        var yt = map.m_ListButton[target].Transform.Position.Y;
        var scroll = map.m_GameobjectButtonParent!.GetComponent<ScrollView>()!;
        Assert.Equal(0.5f, scroll.NormalizedPosition.X);
        // The first button maps to 0 and the last to 1, so the expected position is the target's
        // share of the height between them; target 99 gives exactly 1.
        Assert.Equal((yt - y0) / (yn - y0), scroll.NormalizedPosition.Y, 5);
    }

    [Fact]
    public void A_level_button_starts_its_level_and_a_second_tap_during_the_fade_does_nothing()
    {
        OpenMap(3);
        var before = Clicks;
        var visited = new List<string>();
        // The scene name is noted after each frame, so a visit to GamePlay is caught even if
        // another scene were active at the end.
        _game.AfterFrame = () => visited.Add(Stage.ActiveName);

        _game.Click(Level(1).m_Image!);
        // Level 1 is open as well, so the fade is what stops this tap: the choice stays at 2 and
        // one click is heard.
        _game.Click(Level(0).m_Image!);

        Assert.Equal(2, ALevelMap.m_CurrentLevel);
        Assert.True(Map.m_isnext);
        Assert.Equal(1, Clicks - before);
        _game.StepSeconds(SceneFade.OutSeconds);
        Assert.Contains("GamePlay", visited);
    }

    [Fact]
    public void Back_during_the_fade_after_a_level_choice_ends_in_the_main_menu()
    {
        OpenMap(3);

        var visited = new List<string>();
        _game.AfterFrame = () => visited.Add(Stage.ActiveName);

        _game.Click(Level(0).m_Image!);
        _game.PressKey(Key.Escape);
        _game.StepSeconds(SceneFade.OutSeconds);

        Assert.Equal("MainMenu", Stage.ActiveName);
        // Ending in the menu is not enough: the chosen level must not have been active for even
        // one frame on the way.
        Assert.DoesNotContain("GamePlay", visited);
    }

    [Fact]
    public void The_page_climbs_by_wheel_and_by_a_downward_drag_that_starts_on_a_button_without_pressing_it()
    {
        var map = OpenMap(10);
        var scroll = map.m_GameobjectButtonParent!.GetComponent<ScrollView>()!;
        var start = scroll.NormalizedPosition.Y;
        var middle = new System.Numerics.Vector2(270, 480);

        _game.Backend.Input.Enqueue(new InputSnapshot(middle, false, false, false, 2f, 0));
        _game.Frame();
        var wheeled = scroll.NormalizedPosition.Y;
        Assert.True(wheeled > start, $"the wheel left the page at {wheeled}");

        ALevelMap.m_CurrentLevel = 0;
        // Input positions are in view coordinates while buttons are placed on the canvas, so the
        // button's centre is converted before it is used as the drag's start.
        var on = _game.Engine.CanvasToView(new System.Numerics.Vector2(Level(2).Transform.Position.X, Level(2).Transform.Position.Y));
        // Three snapshots make up the drag: press on the button, move 120 down while held,
        // release. They are queued together and the three frames below take one each.
        _game.Backend.Input.Enqueue(new InputSnapshot(on, true, true, false, 0f, 0));
        _game.Backend.Input.Enqueue(new InputSnapshot(on with { Y = on.Y + 120 }, false, true, false, 0f, 0));
        _game.Backend.Input.Enqueue(new InputSnapshot(on with { Y = on.Y + 120 }, false, false, true, 0f, 0));
        _game.Frames(3);

        Assert.True(scroll.NormalizedPosition.Y > wheeled, "dragging the page down did not climb the map");
        // The press began on the button of level 3, so a release counted as a click would have
        // replaced the 0.
        Assert.Equal(0, ALevelMap.m_CurrentLevel);
        Assert.False(map.m_Istranlate);
    }

    [Fact]
    public void The_back_button_returns_to_the_main_menu()
    {
        OpenMap(1);
        var back = _game.Engine.FindObject("back").GetComponent<UiImage>()!;

        _game.Click(back);
        Assert.True(Map.m_Istranlate);
        _game.StepSeconds(SceneFade.OutSeconds);

        Assert.Equal("MainMenu", Stage.ActiveName);
    }
}
