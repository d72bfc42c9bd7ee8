/*
 * Checks what the Escape key does in the different states of a level, and what a pause holds
 * still. Reach drives the scene into a state by the presses, taps and waiting a player would go
 * through; the theory then presses Escape and compares panels, flags and click sounds with the
 * expected Outcome. The constructor writes the levels Reach depends on: a row of six for play, and
 * a bare pair that is quickly won or lost.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

public sealed class EscapeTests : IDisposable
{
    private const string Click = "Audio/click";
    private readonly LevelScene _scene = new();

    public EscapeTests() => _scene.Levels.Write(1, LevelFixture.Row(6)).Write(2, LevelFixture.Row(2));

    /// <summary>A pair low on the board, clear of the pause panel's buttons.</summary>
    private const string LowPair = "0,16,0|4,16,0";

    public void Dispose() => _scene.Dispose();

    public enum State
    {
        DealingIn,
        InPlay,
        Paused,
        Offer,
        Won,
        Lost,
    }

    public enum Outcome
    {
        Pause,
        Resume,
        MainMenu,
    }

    private void Reach(State state)
    {
        if (state == State.DealingIn)
        {
            // StartLevel with a single frame leaves the tiles still being dealt in, whereas Start
            // below goes on until the level is in play.
            _scene.Game.StartLevel(1);
            _scene.Game.Frame();
            return;
        }

        _scene.Start(state is State.Won or State.Lost ? 2 : 1);
        switch (state)
        {
            case State.Paused:
                _scene.Press(_scene.Hud.m_PanelUI, "pause");
                break;
            case State.Offer:
                // The button is switched on by hand so that the press below has something to hit.
                _scene.Hud.m_ButtonAddCoin.SetActive(true);
                _scene.Press(_scene.Hud.m_PanelUI, "add power-ups");
                break;
            case State.Won:
                var pair = LevelScene.LeftToRight();
                LevelScene.Faces(pair, 4, 4);
                _scene.Tap(pair[0]);
                _scene.Tap(pair[1]);
                _scene.Game.StepSeconds(2.1);
                break;
            case State.Lost:
                // The clock of a two-tile level runs out within 3.5 seconds if nothing is tapped.
                _scene.Game.StepSeconds(3.5);
                break;
        }
    }

    [Theory]
    [InlineData(State.DealingIn, Outcome.MainMenu)]
    [InlineData(State.InPlay, Outcome.Pause)]
    [InlineData(State.Paused, Outcome.Resume)]
    [InlineData(State.Offer, Outcome.MainMenu)]
    [InlineData(State.Won, Outcome.MainMenu)]
    [InlineData(State.Lost, Outcome.MainMenu)]
    public void Escape_does_what_the_state_of_the_level_calls_for(State state, Outcome outcome)
    {
        Reach(state);
        // Counted after Reach, because its own button presses may click too.
        var clicks = _scene.Game.CountSound(Click);

        _scene.Game.PressKey(Key.Escape);

        Assert.Equal(clicks + 1, _scene.Game.CountSound(Click));
        switch (outcome)
        {
            case Outcome.Pause:
                Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
                Assert.False(_scene.Play.m_isGamePlaying);
                Assert.False(_scene.Play.m_Istranlate);
                break;
            case Outcome.Resume:
                Assert.True(_scene.Hud.m_PanelUI.ActiveSelf);
                Assert.True(_scene.Play.m_isGamePlaying);
                break;
            case Outcome.MainMenu:
                Assert.True(_scene.Play.m_Istranlate);
                // A second Escape while the change of scene is under way must be ignored: the
                // click count stays at one more than before, and the main menu still arrives.
                _scene.Game.PressKey(Key.Escape);
                Assert.Equal(clicks + 1, _scene.Game.CountSound(Click));
                _scene.Game.StepSeconds(0.45);
                Assert.Equal("MainMenu", Stage.ActiveName);
                break;
        }
    }

    [Fact]
    public void While_paused_the_clock_stands_and_taps_are_ignored_and_resume_restarts_the_music()
    {
        _scene.Start(3, LowPair);
        _scene.Press(_scene.Hud.m_PanelUI, "pause");
        var left = _scene.Play.m_timeCountDown;
        var seconds = _scene.Hud.m_Textbar!.Text;

        _scene.Game.StepSeconds(1.0);
        // The tile is clear of the pause panel's buttons, so an unchanged selection is down to the
        // pause and not to a button catching the tap.
        _scene.Tap(LevelScene.LeftToRight()[0]);

        Assert.Equal(left, _scene.Play.m_timeCountDown);
        Assert.Equal(seconds, _scene.Hud.m_Textbar.Text);
        Assert.Null(_scene.Play.Selected);
        Assert.Contains(_scene.Game.Sounds, s => s.Kind == AudioEventKind.Stop);

        _scene.Press(_scene.Hud.m_PanelPause, "resume");
        // The last sound event must be the loop, so nothing may stop the music again after resume.
        Assert.Equal(AudioEventKind.Loop, _scene.Game.Sounds[^1].Kind);
        Assert.Equal("Audio/music_level", _scene.Game.Sounds[^1].Clip);
    }
}
