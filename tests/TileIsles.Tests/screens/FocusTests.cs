/*
 * Plays scripted keys, pointer moves and wheel turns into real scenes and checks which control
 * holds the focus and whether its ring shows. Each test sets the unlock preference or starts the
 * fixture level first, then loads the scene and steps past its opening before it reads the focus.
 * Focused, LevelMap.instance and TileFocus.instance are static, so they speak for the engine and
 * scene running now. In a level two rings exist side by side, one on the HUD controls and one on
 * the tiles.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>The focus on each screen: where it starts, how Tab and the arrows move it, and how the mouse hides its ring.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public FocusTests() => _scene.Levels.Write(1, LevelFixture.Row(4));

    public void Dispose() => _scene.Dispose();

    private PlayHarness Game => _scene.Game;

    private static IUiControl? Focused => Engine.Current.Focus.Focused;

    /// <summary>
    /// Separate from Focused: hiding the ring leaves the focused control in place, which is why the
    /// tests check both.
    /// </summary>
    private static bool RingShown => Engine.Current.Focus.RingShown;

    [Theory]
    [InlineData(1, "island 1")]
    [InlineData(150, "island 2")]
    [InlineData(900, "island 9")]
    public void The_menu_starts_on_the_player_s_island_and_Enter_opens_its_map(int unlock, string island)
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", unlock);
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Assert.Equal(island, Focused?.Object.Name);

        Game.PressKey(Key.Enter);
        Game.StepSeconds(1.5);
        Assert.Equal("SelectLevel", Stage.ActiveName);
        // Takes the last character of the name as the number, so "island 9" gives 9 and map index
        // 8. This holds only for one-digit islands.
        Assert.Equal(int.Parse(island[^1..]) - 1, LevelMap.m_MapIndex);
    }

    [Fact]
    public void Tab_steps_through_the_buttons_in_build_order_and_shift_tab_steps_back()
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", 900);
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        var start = Focused;
        var seen = new List<string>();
        // The empty-list test lets the first Tab happen while the focus is still on the start. The
        // loop then ends when Tab comes round to the start again, or after 30 presses, in which
        // case the next assert catches it.
        for (var i = 0; i < 30 && (seen.Count == 0 || Focused != start); i++)
        {
            Game.PressKey(Key.Tab);
            seen.Add(Focused!.Object.Name);
        }

        Assert.Equal(start, Focused);
        Assert.Contains("island 1", seen);
        Assert.Contains("help", seen);
        Assert.Contains("sound", seen);
        // The start is the last name added, so a full round without duplicates means that no
        // button was visited twice.
        Assert.Equal(seen.Count, seen.Distinct().Count());

        Game.PressKey(Key.Tab);
        var next = Focused;
        // The backend call only feeds the input; the frame after it lets the engine act on it.
        Game.Backend.Input.PressKey(Key.Tab, shift: true);
        Game.Frame();
        Assert.Same(start, Focused);
        Assert.NotSame(start, next);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_button_that_way_and_stop_at_the_edge()
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", 900);
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Assert.Equal("island 9", Focused?.Object.Name);

        // Down from the top island: the ones below it, then the bottom row.
        var heights = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // Read before the key press, so the first height is that of island 9 and a press at
            // the bottom repeats the last height. The sorted comparison allows such ties but no
            // step upwards.
            heights.Add(((Component)Focused!).Transform.Position.Y);
            Game.PressKey(Key.Down);
        }

        Assert.Equal(heights.OrderByDescending(h => h), heights);
        Assert.Contains(Focused!.Object.Name, new[] { "help", "policy", "stats", "settings", "music", "sound", "quit" });
        var bottom = Focused;
        Game.PressKey(Key.Down);
        Assert.Same(bottom, Focused);
    }

    [Fact]
    public void A_mouse_move_hides_the_ring_until_the_next_key_which_shows_it_without_moving()
    {
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Assert.True(RingShown);
        var at = Focused;

        Game.Backend.Input.MovePointer(new Vector2(100f, 100f));
        Game.Frame();
        Assert.False(RingShown);

        // The first key after the mouse only brings the ring back; the second one moves the focus.
        Game.PressKey(Key.Right);
        Assert.True(RingShown);
        Assert.Same(at, Focused);
        Game.PressKey(Key.Right);
        Assert.NotSame(at, Focused);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void A_shortcut_after_a_mouse_move_brings_the_ring_back_on_the_card_it_opens(Key key)
    {
        _scene.Start(1);
        Game.Backend.Input.MovePointer(new Vector2(10f, 10f));
        Game.Frame();
        Assert.False(RingShown);

        // Unlike an arrow, a shortcut is not used up by showing the ring: the same press opens the
        // card as well.
        Game.PressKey(key);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.True(RingShown);
        Assert.Equal("resume", Focused?.Object.Name);
        Game.PressKey(Key.Down);
        Assert.NotEqual("resume", Focused?.Object.Name);
    }

    [Fact]
    public void A_wheel_that_scrolls_the_map_hides_the_ring_and_the_next_key_scrolls_its_level_back_into_view()
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", 3);
        Game.Load("SelectLevel");
        Game.StepSeconds(1.2);
        var map = LevelMap.instance!;
        var view = map.m_GameobjectButtonParent!.GetComponent<ScrollView>()!;
        var focused = Focused!;
        // Tests the control that had the focus at the start, whole height inside the view, so a
        // button cut off at either edge counts as out of view.
        bool InView()
        {
            var r = focused.Object.GetComponent<UiElement>()!.CanvasRect;
            var v = view.CanvasRect;
            return r.Y >= v.Y && r.Y + r.Height <= v.Y + v.Height;
        }

        Assert.True(InView());
        // The rectangle is in canvas units but input snapshots take view coordinates, so the
        // centre of the list is converted to put the pointer over it.
        var middle = Game.Engine.CanvasToView(new Vector2(view.CanvasRect.X + view.CanvasRect.Width * 0.5f, view.CanvasRect.Y + view.CanvasRect.Height * 0.5f));
        for (var i = 0; i < 30 && InView(); i++)
        {
            Game.Backend.Input.Enqueue(new InputSnapshot(middle, false, false, false, 3f, 0));
            Game.Frame();
        }

        Assert.False(InView());
        Assert.False(RingShown);

        Game.PressKey(Key.Down);
        Assert.True(RingShown);
        Assert.Same(focused, Focused);
        Assert.True(InView());
    }

    [Fact]
    public void The_map_starts_on_the_player_s_level_and_scrolls_to_keep_the_focus_in_view()
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", 100);
        Game.Load("SelectLevel");
        Game.StepSeconds(1.2);
        var map = LevelMap.instance!;
        Assert.Same(map.CurrentLevelButton(), Focused);
        // Level numbers start at 1 and list indices at 0, so level 100 is at 99.
        Assert.Equal(99, map.m_ListButton.IndexOf(Focused!.Object));

        var view = map.m_GameobjectButtonParent!.GetComponent<ScrollView>()!;
        for (var i = 0; i < 60; i++)
        {
            Game.PressKey(Key.Down);
            var r = Focused!.Object.GetComponent<UiElement>()!.CanvasRect;
            var v = view.CanvasRect;
            // The upper bound leaves room for the button's own height, so the whole button must be
            // visible after each single press.
            Assert.InRange(r.Y, v.Y, v.Y + v.Height - r.Height);
        }

        // Starting from 99, this proves that the focus really travelled; a focus stuck on one
        // visible button would pass the loop above.
        Assert.True(map.m_ListButton.IndexOf(Focused!.Object) < 60);
    }

    [Fact]
    public void In_a_level_the_arrows_steer_the_tile_ring_and_tab_brings_the_focus_to_the_hud_and_back()
    {
        _scene.Start(1);
        // No focused control means that the arrows belong to the tile ring.
        Assert.Null(Focused);
        Game.PressKey(Key.Right);
        Assert.NotNull(TileFocus.instance!.Focused);

        Game.PressKey(Key.Tab);
        Assert.Equal("pause", Focused?.Object.Name);
        var ringed = TileFocus.instance.Focused;
        Game.PressKey(Key.Right);
        Assert.NotEqual("pause", Focused?.Object.Name);
        Assert.Same(ringed, TileFocus.instance.Focused);

        // The focus is one step past "pause", so the first Shift+Tab returns to it and the second
        // leaves the HUD.
        Game.Backend.Input.PressKey(Key.Tab, shift: true);
        Game.Frame();
        Game.Backend.Input.PressKey(Key.Tab, shift: true);
        Game.Frame();
        Assert.Null(Focused);

        Game.PressKey(Key.Tab);
        Game.PressKey(Key.Enter);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.Equal("resume", Focused?.Object.Name);
        Game.PressKey(Key.Escape);
        Assert.False(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.Equal("pause", Focused?.Object.Name);
    }
}
