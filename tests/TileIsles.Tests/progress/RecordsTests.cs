/*
 * Plays small levels to check that best times and play statistics reach the preference store, the
 * win panel and the next run of the game. WinIn clears a two-tile board with a chosen time on the
 * countdown, so a level has to be started and running before it is called. StepSeconds then runs
 * the game on until the panel is up or play time has been added. The store is created outside the
 * scene, so it can outlive a game and be handed to a new one.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Progress;

/// <summary>Best times and statistics: written the moment they change, read back after a restart.</summary>
public sealed class RecordsTests : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly LevelScene _scene;

    public RecordsTests() => _scene = new LevelScene(_prefs);

    public void Dispose() => _scene.Dispose();

    /// <summary>Clears a two-tile level with <paramref name="used"/> seconds of its countdown gone.</summary>
    private void WinIn(float used)
    {
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);

        // The frame of the second press still counts down before it takes the tap.
        _scene.Play.m_timeMax = 100f;
        // Set after the first tap, so that only the second tap's frame counts down. For 40 seconds
        // used it is 60 plus one step, and that frame takes it to 60.
        _scene.Play.m_timeCountDown = 100f - used + PlayHarness.Step;
        _scene.Tap(b);
    }

    /// <summary>
    /// Goes through the main menu and runs frames until the level can be played. The limit of 600
    /// frames keeps a level that never starts from hanging the test.
    /// </summary>
    private void Restart(int level)
    {
        _scene.Game.Engine.RequestLoad("MainMenu");
        _scene.Game.Frame();
        _scene.Game.StartLevel(level);
        _scene.Game.Frames(2);
        for (var i = 0; i < 600 && !_scene.Play.m_isGamePlaying; i++)
        {
            _scene.Game.Frame();
        }
    }

    /// <summary>
    /// Stored times are in milliseconds, and 0 stands for no stored time. An equal time is not a
    /// new best: 40000 against 40 seconds gives false, 50000 gives true.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, 40f, true)]
    [InlineData(30000, 40f, 30f, false)]
    [InlineData(40000, 40f, 40f, false)]
    [InlineData(50000, 40f, 40f, true)]
    public void A_win_keeps_only_the_best_time_and_says_when_it_set_it(int storedMs, float used, float best, bool isNew)
    {
        if (storedMs > 0)
        {
            _prefs.SetInt("BEST_TIME6", storedMs);
        }

        _scene.Start(7, LevelFixture.Row(2));
        WinIn(used);

        // The time of the clearing counts, not the wait before the panel.
        _scene.Game.StepSeconds(2.0);
        Assert.True(_scene.Hud.m_PanelWin.ActiveSelf);
        var win = BestTimes.LastWin!.Value;
        Assert.Equal(used, win.Seconds, 0.02f);
        Assert.Equal(best, win.Best, 0.02f);
        Assert.Equal(isNew, win.IsNewBest);
        // The tolerance of 20 is in milliseconds and matches the 0.02 seconds allowed above for
        // the frame steps.
        Assert.Equal(best * 1000f, _prefs.GetInt("BEST_TIME6", 0), 20f);

        // The panel gets one more frame before its texts are read.
        _scene.Game.Frame();
        var times = _scene.Hud.m_PanelWin.GetComponent<WinTimes>()!;
        Assert.Equal("Time " + TimeText.Clock(win.Seconds), times.m_Time.Text);
        Assert.Equal("Best " + TimeText.Clock(best), times.m_Best.Text);
        Assert.Equal(isNew, times.m_NewBest.ActiveSelf);
    }

    [Fact]
    public void A_lost_level_keeps_no_time_and_the_next_win_panel_shows_its_own()
    {
        _scene.Start(7, LevelFixture.Row(2));
        // Nothing is tapped, so the level is lost within these four seconds, and a loss must leave
        // no key behind.
        _scene.Game.StepSeconds(4.0);
        Assert.True(_scene.Hud.m_PanelLose.ActiveSelf);
        Assert.False(_prefs.HasKey("BEST_TIME6"));

        Restart(7);
        WinIn(12f);
        _scene.Game.StepSeconds(2.1);
        var times = _scene.Hud.m_PanelWin.GetComponent<WinTimes>()!;
        Assert.Equal("Time 12.0 s", times.m_Time.Text);
        Assert.True(times.m_NewBest.ActiveSelf);
    }

    [Fact]
    public void Best_times_and_statistics_survive_a_restart_of_the_game()
    {
        _scene.Start(3, LevelFixture.Row(2));
        _scene.Commands.ButtonIngameSearchPaid();
        Assert.Equal(1, _prefs.GetInt(PlayStats.PowerUpsUsedKey, 0));
        _scene.Game.StepSeconds(1.5);
        WinIn(21.5f);
        _scene.Game.StepSeconds(3.5);
        var played = PlayStats.TimePlayed;
        // Only about 1.5 seconds were really played, and the fraction is dropped. WinIn moves the
        // countdown, so its 21.5 seconds count for the best time but not here.
        Assert.Equal(1, played);
        Assert.Equal(played, _prefs.GetInt(PlayStats.TimePlayedKey, -1));

        // Only the preference store is carried over to the new game, so whatever is read below
        // must have been written before this.
        _scene.Game.Dispose();
        using var again = new GameHarness(_prefs);
        again.Load("MainMenu");

        Assert.Equal(21.5f, BestTimes.Of(3)!.Value, 0.02f);
        Assert.Null(BestTimes.Of(4));
        Assert.Equal(1, PlayStats.PowerUpsUsed);
        Assert.Equal(played, PlayStats.TimePlayed);
        Assert.True(PlayStats.IsWon(3));
    }

    [Fact]
    public void Each_power_up_spent_is_counted_and_written_at_once()
    {
        _scene.Start(1, LevelFixture.Block(4, 2));
        // Clearing the two ends of the block first gives the undo at the end a move to take back.
        var (a, b) = (LevelScene.LeftToRight()[0], LevelScene.LeftToRight()[3]);
        LevelScene.Faces([a, b], 9, 9);
        _scene.Tap(a);
        _scene.Tap(b);

        _scene.Commands.ButtonIngameSearchPaid();
        Assert.Equal(1, _prefs.GetInt(PlayStats.PowerUpsUsedKey, 0));
        _scene.Commands.ButtonSortMap();
        Assert.Equal(2, _prefs.GetInt(PlayStats.PowerUpsUsedKey, 0));
        _scene.Commands.ButtonIngameUndo();
        Assert.Equal(3, _prefs.GetInt(PlayStats.PowerUpsUsedKey, 0));
        Assert.Equal(3, PlayStats.PowerUpsUsed);
    }

    [Fact]
    public void Time_in_play_is_written_every_few_seconds_and_when_play_stops()
    {
        _scene.Start(1, LevelFixture.Block(4, 4));
        // Half a second short of the interval nothing is written yet; the next second crosses it.
        _scene.Game.StepSeconds(PlayStats.SaveEverySeconds - 0.5);
        Assert.False(_prefs.HasKey(PlayStats.TimePlayedKey));

        _scene.Game.StepSeconds(1.0);
        Assert.Equal((int)PlayStats.SaveEverySeconds, _prefs.GetInt(PlayStats.TimePlayedKey, 0));

        _scene.Game.StepSeconds(3.0);
        _scene.Game.PressKey(Key.Escape);
        _scene.Game.Frame();
        // Play has now run 3.5 seconds past the first write. Pausing writes the rest at once, with
        // the fraction dropped.
        Assert.Equal(13, _prefs.GetInt(PlayStats.TimePlayedKey, 0));

        // Paused time is not play.
        _scene.Game.StepSeconds(30.0);
        Assert.Equal(13, PlayStats.TimePlayed);
    }
}
