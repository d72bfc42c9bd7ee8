/*
 * Drives a played level through LevelScene and checks what the in-game display shows: camera
 * width, background, power-up counters and their buttons, time bar, tile count, panels and the
 * frame-time readout. Each test builds its own board from LevelFixture, starts the level, and then
 * changes game state by taps, key presses or direct writes. ScoreControl counters and
 * GamePlay.DeveloperKeys are static, so a test sets them before the level starts, where the
 * display first reads them. The game clock advances solely through Frame, Frames, StepSeconds and
 * similar calls, which makes exact times and texts repeatable.
 */
using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Text;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each InlineData row gets its
    /// own scene, and Dispose tears it down before the next row runs.
    /// </summary>
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Climbs from the counter's text to the button that encloses it. A counter placed outside a
    /// button would give null here and fail at the caller's first use of it.
    /// </summary>
    private UiButton ButtonOf(UiText counter) => counter.Object.GetComponentInParent<UiButton>()!;

    [Theory]
    [InlineData(4, 10)]
    [InlineData(10, 10)]
    [InlineData(12, 11)]
    [InlineData(16, 15)]
    public void The_camera_shows_the_layout_width_and_never_less_than_ten_units(int tiles, int across)
    {
        // The expected width is the larger of 10 and tiles - 1: 12 tiles give 11 and 16 give 15,
        // while 4 and 10 tiles both stay at 10.
        _scene.Levels.Write(2, LevelFixture.Row(tiles));
        _scene.Game.StartLevel(2);

        // Twice the orthographic size is the visible height in world units; dividing by the screen
        // height and multiplying by its width turns that into the visible width.
        var visibleWidth = Camera.Main.OrthographicSize * 2f / Screen.Height * Screen.Width;
        Assert.Equal(across, visibleWidth, 3);
    }

    [Fact]
    public void The_background_is_the_page_art_stretched_over_the_view()
    {
        // Level 250 belongs to the page of levels 201 to 300, the third one, which is why the
        // sprite name below ends in 3.
        _scene.Levels.Write(250, LevelFixture.Row(6));
        _scene.Game.StartLevel(250);

        var bg = _scene.Hud.m_Background!;
        Assert.Equal("Map/bg_game_huge_3", bg.Sprite!.Name);
        Assert.Equal(Camera.Main.OrthographicSize * 2f, bg.WorldSize.Y, 3);
        Assert.Equal(Camera.Main.OrthographicSize * 2f / Screen.Height * Screen.Width, bg.WorldSize.X, 3);
        // The background must sort below the lowest tile, not just below the average one, or it
        // would cover part of the board.
        Assert.True(bg.SortingOrder < LevelScene.Board.Min(t => t.m_Spriterenderer.SortingOrder));
    }

    [Fact]
    public void Undo_is_dimmed_on_a_fresh_board_whatever_the_counter_and_lights_after_a_pair()
    {
        // A count of 5 rules out an empty counter as the reason for the dimmed button: what is
        // missing on a fresh board is a move to take back.
        ScoreControl.m_undo.Set(5);
        _scene.Start(1, LevelFixture.Row(6));
        var undo = _scene.Hud.m_Undo;

        Assert.Equal("5", undo.Text);
        Assert.False(ButtonOf(undo).Interactable);
        Assert.Equal(0.3f, undo.Color.A);
        Assert.Same(_scene.Hud.m_SpriteButtonsEffect[4], undo.Object.GetComponentInParent<UiImage>()!.Sprite);

        var row = LevelScene.LeftToRight();
        // The two end tiles share face 3 and the four between them share face 0, so tapping the
        // ends makes a pair and gives undo something to restore.
        LevelScene.Faces(row, 3, 0, 0, 0, 0, 3);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);

        Assert.True(ButtonOf(undo).Interactable);
        Assert.Equal(1f, undo.Color.A);
        Assert.Same(_scene.Hud.m_SpriteButtonsEffect[1], undo.Object.GetComponentInParent<UiImage>()!.Sprite);
    }

    [Fact]
    public void A_spent_counter_disables_its_button_until_more_arrive()
    {
        ScoreControl.m_Shuffle.Set(0);
        _scene.Start(1, LevelFixture.Row(6));
        var shuffle = _scene.Hud.m_Shuffle;
        Assert.Equal("0", shuffle.Text);
        Assert.False(ButtonOf(shuffle).Interactable);

        // Raising the stored counter from 0 to 2 is followed by setShuffle, which brings the text,
        // the button state and the button sprite in line with it.
        ScoreControl.m_Shuffle.PlusAndSave(2);
        _scene.Hud.setShuffle();

        Assert.Equal("2", shuffle.Text);
        Assert.True(ButtonOf(shuffle).Interactable);
        Assert.Same(_scene.Hud.m_SpriteButtonsEffect[0], shuffle.Object.GetComponentInParent<UiImage>()!.Sprite);
    }

    [Fact]
    public void Without_a_loaded_video_the_add_button_is_hidden()
    {
        _scene.Start(1, LevelFixture.Row(6));

        Assert.False(_scene.Hud.m_ButtonAddCoin.ActiveSelf);
    }

    [Fact]
    public void The_time_bar_and_seconds_follow_the_clock_only_in_play()
    {
        _scene.Start(1, LevelFixture.Block(10, 10));
        // One frame takes the clock to about 12.93 seconds. Reading "12" shows that the fraction
        // is cut off; rounding would give "13".
        _scene.Play.m_timeCountDown = 12.95f;
        _scene.Game.Frame();
        Assert.Equal("12", _scene.Hud.m_Textbar!.Text);
        // The bar is the share left of a 170 second limit, so about 12.93 seconds fills roughly
        // 0.076 of it.
        Assert.Equal(_scene.Play.m_timeCountDown / 170f, _scene.Hud.m_Sliderbar.HandleSize, 4);

        // The added step is used up by the frame that follows, leaving about 0.4 seconds: the text
        // reads "0" although time remains.
        _scene.Play.m_timeCountDown = 0.4f + PlayHarness.Step;
        _scene.Game.Frame();
        Assert.Equal("0", _scene.Hud.m_Textbar.Text);

        _scene.Commands.ButtonIngamePause();
        var bar = _scene.Hud.m_Sliderbar.HandleSize;
        // The clock is changed behind the pause. If text or bar were still refreshed while paused,
        // they would jump to 100 seconds within these three frames.
        _scene.Play.m_timeCountDown = 100f;
        _scene.Game.Frames(3);
        Assert.Equal("0", _scene.Hud.m_Textbar.Text);
        Assert.Equal(bar, _scene.Hud.m_Sliderbar.HandleSize);
    }

    [Fact]
    public void The_tile_count_pulses_each_time_it_is_shown()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var pulse = AnimEffect.instance!.m_TextCountTiles!;
        // The state is confirmed empty half a second after the start, so the pulse found below
        // must come from the SetTiles call.
        _scene.Game.StepSeconds(0.5);
        Assert.Null(pulse.CurrentState);

        _scene.Hud.SetTiles(4);

        Assert.Equal("4", _scene.Hud.m_TextTiles.Text);
        Assert.Equal(AnimEffect.TextCountTileState, pulse.CurrentState);
    }

    [Fact]
    public void Exactly_the_panel_asked_for_is_shown()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var hud = _scene.Hud;
        SceneObject[] panels = [hud.m_PanelUI, hud.m_PanelPause, hud.m_PanelWin, hud.m_PanelLose, hud.m_PanelAddCoin];

        // Each panel is asked for while the previous one is still showing, so the filter would
        // return two panels if setPanel did not hide the old one.
        foreach (var panel in panels)
        {
            hud.setPanel(panel);
            Assert.Equal([panel], panels.Where(p => p.ActiveSelf));
        }
    }

    [Fact]
    public void The_frame_time_readout_measures_real_frames_while_an_ad_card_holds_the_game()
    {
        GamePlay.DeveloperKeys = true;
        _scene.Start(1, LevelFixture.Row(6));
        var fps = _scene.Game.Engine.FindObject(nameof(FPSDisplay)).GetComponent<FPSDisplay>()!;
        _scene.Game.PressKey(Key.F3);

        // The game is held but frames still run. A readout fed by game time would stall here,
        // whereas real frames of 1/60 second give 1000 / 60 = 16.7 ms.
        _scene.Game.Engine.GamePaused = true;
        _scene.Game.StepSeconds(2);

        Assert.Equal("16.7 ms (60 fps)", fps.Text);
    }

    [Fact]
    public void The_frame_time_readout_is_a_developers_tool_that_a_players_f3_never_brings_up()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var fps = _scene.Game.Engine.FindObject(nameof(FPSDisplay)).GetComponent<FPSDisplay>()!;
        // DeveloperKeys is not set in this test. The number of presses is odd because F3 toggles:
        // after an even number, a readout that wrongly reacted would be hidden again and go
        // unnoticed.
        _scene.Game.PressKey(Key.F3);
        _scene.Game.PressKey(Key.F3);
        _scene.Game.PressKey(Key.F3);

        Assert.False(fps.Visible);
        Assert.DoesNotContain(_scene.Game.Backend.Graphics.TextsLastFrame, t => t.EndsWith(" fps)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_frame_time_readout_is_off_until_f3_with_the_developer_keys()
    {
        GamePlay.DeveloperKeys = true;
        _scene.Start(1, LevelFixture.Row(6));
        var fps = _scene.Game.Engine.FindObject(nameof(FPSDisplay)).GetComponent<FPSDisplay>()!;
        Assert.False(fps.Visible);
        // The frame time is already measured while the readout is hidden; 1/60 second is about
        // 0.0167, inside the range.
        Assert.InRange(fps.deltaTime, 0.01f, 0.02f);

        _scene.Game.PressKey(Key.F3);
        Assert.True(fps.Visible);
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", fps.Text);
        Assert.Contains(fps.Text, _scene.Game.Backend.Graphics.TextsLastFrame);

        // A steady frame rate keeps drawing the same text, without making a new one each frame.
        _scene.Game.StepSeconds(2);
        var steady = fps.Text;
        _scene.Game.Frame();
        Assert.Equal("16.7 ms (60 fps)", steady);
        // Same compares references, so a new string with equal characters would fail.
        Assert.Same(steady, fps.Text);
        _scene.Game.PressKey(Key.F3);
        Assert.False(fps.Visible);
    }

    /// <summary>
    /// A badge keeps its size at every text size, so each count, up to what a hostile save can hold, is drawn
    /// within it in every language (digits rise to the font's cap height, which is what must stay on the
    /// badge; the line's height is more); the count itself is kept, whatever the badge says.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9, "9")]
    [InlineData(99, "99")]
    [InlineData(999, "999")]
    [InlineData(1000, "999+")]
    [InlineData(int.MaxValue, "999+")]
    public void Every_power_up_count_is_drawn_within_its_badge_at_every_text_size(int count, string english)
    {
        ScoreControl.m_Shuffle.Set(count);
        ScoreControl.m_undo.Set(count);
        ScoreControl.m_Hint.Set(count);
        _scene.Start(1, LevelFixture.Row(6));
        var cap = FontMetrics.Read(Path.Combine(EngineHarness.ResourceRoot, "Fonts", "game.ttf"))!.CapHeight;
        // Misfits are collected and reported together at the end, so one run lists each language,
        // scale and counter that fails instead of stopping at the first.
        var wide = new List<string>();
        foreach (var scale in GameSettings.TextScales)
        {
            GameSettings.TextScale = scale;
            foreach (var language in Texts.Languages)
            {
                Assert.True(Texts.Catalog.Use(language.Code));
                foreach (var (name, counter) in new[] { ("shuffle", _scene.Hud.m_Shuffle), ("undo", _scene.Hud.m_Undo), ("hint", _scene.Hud.m_Hint) })
                {
                    var badge = LevelScene.Find(ButtonOf(counter).Object, name + " badge").GetComponent<UiImage>()!.CanvasRect;
                    var drawn = counter.DrawnSize();
                    // Half a unit of tolerance absorbs rounding in the measured text. Multiplying
                    // the line height by the font's cap height gives the height of the digits
                    // themselves.
                    if (drawn.X > badge.Width + 0.5f || drawn.Y * cap > badge.Height + 0.5f)
                    {
                        wide.Add(string.Create(CultureInfo.InvariantCulture,
                            $"{language.Code} at {scale}%: {name} \"{counter.Text}\" is {drawn.X:0.0} across, {drawn.Y * cap:0.0} high, on a {badge.Width}x{badge.Height} badge"));
                    }
                }
            }
        }

        Assert.True(wide.Count == 0, string.Join("\n", wide));
        // The loop leaves its last language in use, so the fallback is selected again before the
        // text is compared with the English one.
        Assert.True(Texts.Catalog.Use(TextCatalog.FallbackCode));
        Assert.Equal(english, _scene.Hud.m_Shuffle.Text);
        // The cap at "999+" belongs to the text alone: with 1000 stored, the badge reads "999+"
        // and the counter still returns 1000.
        Assert.Equal(count, ScoreControl.m_Shuffle.Get());
    }
}
