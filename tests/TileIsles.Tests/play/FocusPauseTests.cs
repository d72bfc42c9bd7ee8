/*
 * Drives the backend's focus flag and checks that a level in play pauses once, stays paused when
 * the focus returns, and goes on only after resume is pressed. A deal-in that finishes without
 * focus must end in the same pause. The last theory puts the level into a state outside play,
 * takes the focus away and compares panel, clock, sounds and log with what they were.
 * FocusPause.PausedLine is the log prefix by which the tests count automatic pauses.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

/// <summary>Switching away from the window pauses a level in play as the pause button does, and nothing else.</summary>
public sealed class FocusPauseTests : IDisposable
{
    private readonly LevelScene _scene = new();

    /// <summary>
    /// Level 1 has enough tiles to stay in play; level 2 is a single pair, which one match wins and
    /// 3.5 seconds of waiting loses.
    /// </summary>
    public FocusPauseTests() => _scene.Levels.Write(1, LevelFixture.Row(6)).Write(2, LevelFixture.Row(2));

    public void Dispose() => _scene.Dispose();

    private void Focus(bool focused) => _scene.Game.Backend.Input.SetFocused(focused);

    [Fact]
    public void Losing_the_focus_in_play_pauses_stops_the_clock_and_music_and_coming_back_does_not_resume()
    {
        _scene.Start(1);
        _scene.Game.StepSeconds(0.5);
        // Read just before the focus goes, and compared exactly: not even the frame that notices
        // the loss may take time off the clock.
        var left = _scene.Play.m_timeCountDown;

        Focus(false);
        _scene.Game.Frame();

        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.Equal(left, _scene.Play.m_timeCountDown);
        Assert.Equal(AudioEventKind.Stop, _scene.Game.Sounds[^1].Kind);
        Assert.Equal(1, _scene.Game.Log.Count(l => l.StartsWith(FocusPause.PausedLine, StringComparison.Ordinal)));

        // Two seconds away and two seconds back show that neither the absence nor the return moves
        // the clock or logs a second pause.
        _scene.Game.StepSeconds(2.0);
        Focus(true);
        _scene.Game.StepSeconds(2.0);

        Assert.Equal(left, _scene.Play.m_timeCountDown);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.Equal(1, _scene.Game.Log.Count(l => l.StartsWith(FocusPause.PausedLine, StringComparison.Ordinal)));

        _scene.Press(_scene.Hud.m_PanelPause, "resume");
        Assert.True(_scene.Play.m_isGamePlaying);
    }

    [Fact]
    public void A_deal_in_that_ends_while_the_player_is_away_pauses_before_the_clock_moves()
    {
        _scene.Game.StartLevel(1);
        // The focus goes before the first frame, so no change of focus happens once play begins;
        // the pause has to come from the focus still being absent.
        Focus(false);
        // The limit of 600 frames makes a pause that never comes fail at the asserts below instead
        // of hanging the run.
        for (var i = 0; i < 600 && !_scene.Hud.m_PanelPause.ActiveSelf; i++)
        {
            _scene.Game.Frame();
        }

        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        // Equal to the full time, so the pause took hold before a single frame of play was
        // counted.
        Assert.Equal(_scene.Play.m_timeMax, _scene.Play.m_timeCountDown);
    }

    public enum Elsewhere
    {
        Paused,
        Offer,
        Won,
        Lost,
    }

    [Theory]
    [InlineData(Elsewhere.Paused)]
    [InlineData(Elsewhere.Offer)]
    [InlineData(Elsewhere.Won)]
    [InlineData(Elsewhere.Lost)]
    public void Losing_the_focus_outside_play_changes_nothing(Elsewhere where)
    {
        _scene.Start(where is Elsewhere.Won or Elsewhere.Lost ? 2 : 1);
        SceneObject panel;
        switch (where)
        {
            case Elsewhere.Paused:
                _scene.Press(_scene.Hud.m_PanelUI, "pause");
                panel = _scene.Hud.m_PanelPause;
                break;
            case Elsewhere.Offer:
                _scene.Hud.m_ButtonAddCoin.SetActive(true);
                _scene.Press(_scene.Hud.m_PanelUI, "add power-ups");
                panel = _scene.Hud.m_PanelAddCoin;
                break;
            case Elsewhere.Won:
                var pair = LevelScene.LeftToRight();
                LevelScene.Faces(pair, 4, 4);
                _scene.Tap(pair[0]);
                _scene.Tap(pair[1]);
                _scene.Game.StepSeconds(2.1);
                panel = _scene.Hud.m_PanelWin;
                break;
            default:
                _scene.Game.StepSeconds(3.5);
                panel = _scene.Hud.m_PanelLose;
                break;
        }

        // Taken once the panel is up, so the sounds of getting there do not count. One more event,
        // such as a second music stop, would fail the comparison.
        var sounds = _scene.Game.Sounds.Count;
        var left = _scene.Play.m_timeCountDown;

        Focus(false);
        _scene.Game.StepSeconds(1.0);

        Assert.True(panel.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.Equal(left, _scene.Play.m_timeCountDown);
        Assert.Equal(sounds, _scene.Game.Sounds.Count);
        Assert.DoesNotContain(_scene.Game.Log, l => l.StartsWith(FocusPause.PausedLine, StringComparison.Ordinal));
    }
}
