using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Play;

/// <summary>
/// A still screen draws nothing: a paused level, a window the player left, the menu and the map present
/// no frame while nothing on them changes, and the game keeps running underneath (clock, routines, the end
/// of a level) and draws again as soon as something shows.
/// </summary>
public sealed class StillScreenTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public StillScreenTests() => _scene.Levels.Write(1, LevelFixture.Row(6)).Write(2, LevelFixture.Row(2));

    public void Dispose() => _scene.Dispose();

    private HeadlessGraphics Graphics => _scene.Game.Backend.Graphics;

    // Long enough for a panel's drop-in and a fade to settle.
    private void Settle() => _scene.Game.StepSeconds(2.0);

    private long DrawnOver(double seconds)
    {
        var before = Graphics.FramesPresented;
        _scene.Game.StepSeconds(seconds);
        return Graphics.FramesPresented - before;
    }

    public enum Still
    {
        PausedByButton,
        Unfocused,
    }

    [Theory]
    [InlineData(Still.PausedByButton)]
    [InlineData(Still.Unfocused)]
    public void A_paused_level_draws_no_frame_and_a_key_wakes_it(Still how)
    {
        _scene.Start(1);
        if (how == Still.Unfocused)
        {
            _scene.Game.Backend.Input.SetFocused(false);
        }
        else
        {
            _scene.Press(_scene.Hud.m_PanelUI, "pause");
        }

        Settle();
        var left = _scene.Play.m_timeCountDown;
        Assert.Equal(0, DrawnOver(5.0));
        Assert.Equal(left, _scene.Play.m_timeCountDown);

        // Back and Escape resume from the pause card: the frame the key arrives in is drawn.
        _scene.Game.Backend.Input.SetFocused(true);
        var before = Graphics.FramesPresented;
        _scene.Game.PressKey(Key.Escape);
        Assert.Equal(before + 1, Graphics.FramesPresented);
        Assert.True(_scene.Play.m_isGamePlaying);
    }

    [Fact]
    public void The_board_between_moves_draws_only_as_the_clock_shows_it()
    {
        _scene.Start(1);
        var shown = _scene.Hud.m_Textbar!.Text;
        var drawn = DrawnOver(1.0);

        // The seconds label changes once and the bar shrinks pixel by pixel: far fewer frames than 60.
        Assert.InRange(drawn, 1, 59);
        Assert.NotEqual(shown, _scene.Hud.m_Textbar.Text);
    }

    [Fact]
    public void The_clock_runs_out_and_the_level_ends_while_little_is_drawn()
    {
        _scene.Start(1);
        for (var i = 0; i < 60 * 600 && !_scene.Hud.m_PanelLose.ActiveSelf; i++)
        {
            _scene.Game.Frame();
        }

        Assert.True(_scene.Hud.m_PanelLose.ActiveSelf);
        Settle();
        Assert.Equal(0, DrawnOver(3.0));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.SelectLevel)]
    public void The_menu_and_the_map_draw_nothing_while_the_player_looks(string scene)
    {
        using var game = new GameHarness();
        game.Load(scene);
        game.StepSeconds(3.0);
        var before = game.Backend.Graphics.FramesPresented;
        game.StepSeconds(3.0);
        Assert.Equal(before, game.Backend.Graphics.FramesPresented);
    }

    public enum Rest
    {
        Menu,
        Map,
        PausedByButton,
        Unfocused,
        Lost,
    }

    private static string Awake(EngineHarness game) => "kept awake by: " + string.Join("; ", game.Engine.KeptAwakeBy());

    [Theory]
    [InlineData(Rest.Menu)]
    [InlineData(Rest.Map)]
    [InlineData(Rest.PausedByButton)]
    [InlineData(Rest.Unfocused)]
    [InlineData(Rest.Lost)]
    public void A_still_screen_runs_no_frame_until_the_player_acts(Rest what)
    {
        using var other = new GameHarness();
        EngineHarness game = _scene.Game;
        switch (what)
        {
            case Rest.Menu or Rest.Map:
                game = other;
                other.Load(what == Rest.Menu ? SceneNames.MainMenu : SceneNames.SelectLevel);
                break;
            case Rest.PausedByButton:
                _scene.Start(1);
                _scene.Press(_scene.Hud.m_PanelUI, "pause");
                break;
            case Rest.Unfocused:
                _scene.Start(1);
                _scene.Game.Backend.Input.SetFocused(false);
                break;
            case Rest.Lost:
                _scene.Start(1);
                _scene.Game.StepSeconds(_scene.Play.m_timeCountDown);
                break;
        }

        game.StepSeconds(3.0);
        var run = game.RunSeconds(60.0);
        Assert.True(run <= 1, $"{run} frames in a minute; " + Awake(game));

        // A key wakes it in the frame it comes: Escape resumes the paused level, whose clock then runs.
        game.Backend.Input.SetFocused(true);
        game.Backend.Input.PressKey(Key.Escape);
        run = game.RunSeconds(1.0);
        Assert.InRange(run, 1, 60);
        if (what is Rest.PausedByButton or Rest.Unfocused)
        {
            Assert.True(_scene.Play.m_isGamePlaying);
            var left = _scene.Play.m_timeCountDown;
            game.RunSeconds(2.0);
            Assert.Equal(left - 2.0, _scene.Play.m_timeCountDown, 2);
        }
    }

    [Fact]
    public void A_level_resting_between_its_clock_steps_loses_on_the_frame_it_would_have_without_rests()
    {
        using var resting = new LevelScene();
        resting.Levels.Write(1, LevelFixture.Row(6));
        long LostAt(LevelScene scene, Func<int> run)
        {
            var lostAt = -1L;
            var check = scene.Game.AfterFrame;
            scene.Game.AfterFrame = () =>
            {
                check?.Invoke();
                if (lostAt < 0 && scene.Hud.m_PanelLose.ActiveSelf)
                {
                    lostAt = scene.Game.Engine.Now.Frame;
                }
            };
            scene.Start(1);
            while (lostAt < 0 && scene.Game.Engine.Now.Frame < 60 * 60)
            {
                run();
            }

            return lostAt;
        }

        var stepped = LostAt(_scene, () =>
        {
            _scene.Game.Frame();
            return 1;
        });
        var runs = 0;
        var rested = LostAt(resting, () => runs += resting.Game.RunSeconds(0.5));

        Assert.NotEqual(-1, stepped);
        Assert.Equal(stepped, rested);
        Assert.InRange(runs, 1, stepped);
    }

    [Fact]
    public void A_relaxed_level_rests_between_moves_and_its_hint_rings_pulse_at_the_ambient_rate()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(GameSettings.RelaxedKey, 1);
        using var relaxed = new LevelScene(prefs);
        relaxed.Start(1, LevelFixture.Row(6));
        var game = relaxed.Game;
        game.StepSeconds(2.0);
        var used = relaxed.Play.m_timeUsed;
        Assert.True(game.RunSeconds(60.0) <= 1, Awake(game));

        // The rest counts as time taken; the frame after it brings the whole minute.
        game.Frame();
        Assert.Equal(used + 60.0, relaxed.Play.m_timeUsed, 1);

        // The rings' light takes thirty steps a second, each drawn; the frames between draw nothing.
        relaxed.Press(relaxed.Hud.m_PanelUI, "hint");
        var drawnBefore = game.Backend.Graphics.FramesPresented;
        Assert.Equal(120, game.RunSeconds(2.0));
        Assert.InRange(game.Backend.Graphics.FramesPresented - drawnBefore, 58, 64);

        // The hinted pair taken, nothing moves once the pair has flown.
        foreach (var tile in LevelScene.Board.Where(t => t.Tint == Color.Red).ToList())
        {
            relaxed.Tap(tile);
        }

        game.StepSeconds(3.0);
        Assert.True(game.RunSeconds(60.0) <= 1, Awake(game));
    }
}
