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
}
