/*
 * Checks the in-level keyboard shortcuts, and the pad's Start button for pausing, by comparing the
 * game before and after a press. Reach brings a level into a named State, Snapshot records the
 * values a shortcut could change, and the main theory derives the expected snapshot from the
 * Effect named in its row. The remaining tests cover timing: a pause within the frame of the
 * press, Alt+Enter, repeated Enter during a fade, and one Space per pause or resume. Both boards
 * are written in the constructor, so Reach can start either level at once.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>Every shortcut runs its button's command, and is refused exactly when that button would refuse a click.</summary>
public sealed class KeyboardTests : IDisposable
{
    /// <summary>Four free tiles in a low row, clear of the panels' buttons: two pairs once faces are given.</summary>
    private const string TwoPairs = "0,16,0|4,16,0|8,16,0|12,16,0";

    private readonly LevelScene _scene = new();

    /// <summary>
    /// Level 1 holds two pairs, so removing one leaves the game running; level 2 holds two tiles,
    /// so a single pair wins it.
    /// </summary>
    public KeyboardTests() => _scene.Levels.Write(1, TwoPairs).Write(2, LevelFixture.Row(2));

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Situations a key can arrive in. Each one enables a different set of buttons, and Reach knows
    /// how to produce it.
    /// </summary>
    public enum State
    {
        InPlay,
        AfterPair,
        Paused,
        NoHints,
        Offer,
        Won,
        Lost,
    }

    /// <summary>
    /// What a press is expected to change, expressed as a difference from the snapshot taken before
    /// it. None stands for a refused key.
    /// </summary>
    public enum Effect
    {
        None,
        Hint,
        Shuffle,
        Undo,
        Pause,
        Resume,
        Music,
        Sound,
        NextLevel,
        Restart,
        Answer,
    }

    /// <summary>
    /// Starts the right level and plays it into the state. InPlay needs nothing beyond the start,
    /// so it has no case in the switch. The asserts inside stop a test whose setup failed, which
    /// would otherwise look like a key being refused.
    /// </summary>
    private void Reach(State state)
    {
        _scene.Start(state is State.Won or State.Lost ? 2 : 1);
        var tiles = LevelScene.LeftToRight();
        switch (state)
        {
            case State.AfterPair:
                // Equal faces on the first two tiles make them a pair. Tapping both leaves two
                // tiles on the board and a move that undo can take back.
                LevelScene.Faces(tiles, 4, 4, 5, 5);
                _scene.Tap(tiles[0]);
                _scene.Tap(tiles[1]);
                break;
            case State.Paused:
                _scene.Press(_scene.Hud.m_PanelUI, "pause");
                break;
            case State.NoHints:
                ScoreControl.m_Hint.Set(0);
                // The counter was changed behind the display, so setHint is called to bring the
                // button in line with a count of 0.
                _scene.Hud.setHint();
                break;
            case State.Offer:
                // The add button stays hidden without a loaded video, so it is shown by hand
                // before it is pressed.
                _scene.Hud.m_ButtonAddCoin.SetActive(true);
                _scene.Press(_scene.Hud.m_PanelUI, "add power-ups");
                Assert.True(_scene.Hud.m_PanelAddCoin.ActiveSelf);
                break;
            case State.Won:
                LevelScene.Faces(tiles, 4, 4);
                _scene.Tap(tiles[0]);
                _scene.Tap(tiles[1]);
                // The win panel appears some time after the last pair is gone, and these 2.1
                // seconds cover that wait.
                _scene.Game.StepSeconds(2.1);
                Assert.True(_scene.Hud.m_PanelWin.ActiveSelf);
                break;
            case State.Lost:
                // No tile is tapped here: level 2 left alone shows the lose panel within 3.5
                // seconds.
                _scene.Game.StepSeconds(3.5);
                Assert.True(_scene.Hud.m_PanelLose.ActiveSelf);
                break;
        }
    }

    /// <summary>
    /// A tuple compares by value, so one Equal covers all nine fields. A key that did its job but
    /// also changed something else, such as switching music while pausing, would fail as well.
    /// </summary>
    private (int Hint, int Shuffle, int Undo, bool Playing, bool Paused, bool Music, bool Sound, int Level, bool Leaving) Snapshot() => (
        ScoreControl.m_Hint.Get(), ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(),
        _scene.Play.m_isGamePlaying, _scene.Hud.m_PanelPause.ActiveSelf,
        SoundEngine.m_isSoundMusic, SoundEngine.m_isSoundSFX, ALevelMap.m_CurrentLevel, _scene.Play.m_Istranlate);

    [Theory]
    [InlineData(State.InPlay, Key.H, false, Effect.Hint)]
    [InlineData(State.InPlay, Key.S, false, Effect.Shuffle)]
    [InlineData(State.AfterPair, Key.U, false, Effect.Undo)]
    [InlineData(State.AfterPair, Key.Z, true, Effect.Undo)]
    [InlineData(State.InPlay, Key.Space, false, Effect.Pause)]
    [InlineData(State.InPlay, Key.P, false, Effect.Pause)]
    [InlineData(State.Paused, Key.Space, false, Effect.Resume)]
    [InlineData(State.Paused, Key.P, false, Effect.Resume)]
    [InlineData(State.Paused, Key.Enter, false, Effect.Resume)]
    [InlineData(State.InPlay, Key.M, false, Effect.Music)]
    [InlineData(State.InPlay, Key.N, false, Effect.Sound)]
    [InlineData(State.Won, Key.Enter, false, Effect.NextLevel)]
    [InlineData(State.Won, Key.Space, false, Effect.NextLevel)]
    [InlineData(State.Lost, Key.Enter, false, Effect.Restart)]
    [InlineData(State.Offer, Key.Enter, false, Effect.Answer)]
    [InlineData(State.Offer, Key.H, false, Effect.None)]
    // Refused as the button is: disabled, hidden with its panel, or not the shortcut at all.
    [InlineData(State.InPlay, Key.U, false, Effect.None)]
    [InlineData(State.AfterPair, Key.Z, false, Effect.None)]
    [InlineData(State.AfterPair, Key.U, true, Effect.None)]
    [InlineData(State.NoHints, Key.H, false, Effect.None)]
    [InlineData(State.Paused, Key.H, false, Effect.None)]
    [InlineData(State.Paused, Key.S, false, Effect.None)]
    [InlineData(State.Paused, Key.M, false, Effect.None)]
    [InlineData(State.Won, Key.H, false, Effect.None)]
    [InlineData(State.Lost, Key.S, false, Effect.None)]
    public void A_key_does_what_its_button_does_and_nothing_where_the_button_would_refuse(State state, Key key, bool ctrl, Effect effect)
    {
        // The snapshot must come after Reach, since reaching a state can itself spend a move, stop
        // play or empty a counter.
        Reach(state);
        var before = Snapshot();

        _scene.Game.Backend.Input.PressKey(key, ctrl);
        // A single frame follows the press, so the effect has to be visible by the end of that
        // frame.
        _scene.Game.Frame();

        // Each arm names just the fields that may differ. For Hint, the count drops by one and the
        // other eight must be unchanged; for Restart, the scene is being left but the level number
        // stays.
        var expected = effect switch
        {
            Effect.Hint => before with { Hint = before.Hint - 1 },
            Effect.Shuffle => before with { Shuffle = before.Shuffle - 1 },
            Effect.Undo => before with { Undo = before.Undo - 1 },
            Effect.Pause => before with { Playing = false, Paused = true },
            Effect.Resume => before with { Playing = true, Paused = false },
            Effect.Music => before with { Music = !before.Music },
            Effect.Sound => before with { Sound = !before.Sound },
            Effect.NextLevel => before with { Level = before.Level + 1, Leaving = true },
            Effect.Restart => before with { Leaving = true },
            Effect.Answer => before with { Playing = true },
            _ => before,
        };
        Assert.Equal(expected, Snapshot());
        if (effect == Effect.Undo)
        {
            // The pair taken in AfterPair had left two of the four tiles, so a count of 4 proves
            // that undo put both back.
            Assert.Equal(4, LevelScene.Board.Count);
        }
    }

    /// <summary>As a click on the pause button: the clock does not move in the frame of the press.</summary>
    [Theory]
    [InlineData(Key.Space, null)]
    [InlineData(Key.P, null)]
    [InlineData(null, PadButton.Start)]
    public void A_pause_key_stops_the_countdown_in_the_frame_it_is_pressed(Key? key, PadButton? pad)
    {
        Reach(State.InPlay);
        var left = _scene.Play.m_timeCountDown;

        // Exactly one of key and pad is set in each row, so pad has a value whenever key is null.
        if (key is { } k)
        {
            _scene.Game.Backend.Input.PressKey(k);
        }
        else
        {
            _scene.Game.Backend.Input.PressPad(pad!.Value);
        }

        _scene.Game.Frame();

        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        // Compared without tolerance: a clock that ticked once before the pause took hold would be
        // one frame lower and fail.
        Assert.Equal(left, _scene.Play.m_timeCountDown);
    }

    [Fact]
    public void Alt_enter_is_the_window_s_and_never_leaves_the_win_panel()
    {
        // Plain Enter in this state goes on to the next level, as the table above shows, so Alt
        // alone accounts for the refusal.
        Reach(State.Won);
        var before = Snapshot();

        _scene.Game.Backend.Input.PressKey(Key.Enter, alt: true);
        _scene.Game.Frame();

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Enter_pressed_again_during_the_fade_to_the_next_level_advances_once()
    {
        Reach(State.Won);
        var level = ALevelMap.m_CurrentLevel;

        _scene.Game.PressKey(Key.Enter);
        // This press lands while the fade begun by the first is running; if it counted too, the
        // level would end up two higher.
        _scene.Game.PressKey(Key.Enter);
        _scene.Game.StepSeconds(0.45);

        Assert.Equal(level + 1, ALevelMap.m_CurrentLevel);
    }

    [Fact]
    public void Space_pauses_and_the_next_space_resumes_never_both_in_one_press()
    {
        Reach(State.InPlay);

        _scene.Game.PressKey(Key.Space);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        // Five frames without a new press show that the one press is not taken up again as a
        // resume.
        _scene.Game.Frames(5);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);

        _scene.Game.PressKey(Key.Space);
        Assert.True(_scene.Hud.m_PanelUI.ActiveSelf);
        Assert.True(_scene.Play.m_isGamePlaying);
    }
}
