/*
 * Checks how a level ends, by the clock or by the last pair, and what each ending shows, plays and
 * stores. Most tests start a two-tile level, set the clock or the unlock state by hand, clear the
 * board and step to a moment in the ending. A win is recorded at once, its panel appears two
 * seconds after the last pair, and the panel has dropped into place a second later. Results are
 * read both from ScoreControl's static counters and from the stored preferences.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Play;

public sealed class LevelEndTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Clears a two-tile level: the last pair of the board.</summary>
    private void ClearTheBoard()
    {
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);
        _scene.Tap(b);
    }

    /// <summary>
    /// The order shuffle, undo, hint matters: the bonus test uses an index into this array to pick
    /// the matching preference key and bonus sprite.
    /// </summary>
    private static int[] Counters() => [ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(), ScoreControl.m_Hint.Get()];

    [Fact]
    public void When_the_clock_runs_out_the_level_is_lost_once()
    {
        _scene.Start(3, LevelFixture.Row(2));

        // The clock is left as the level sets it, and for two tiles it runs out within these 3.5
        // seconds.
        _scene.Game.StepSeconds(3.5);

        Assert.Equal(1, _scene.Game.CountLog("Lose"));
        Assert.True(_scene.Hud.m_PanelLose.ActiveSelf);
        Assert.False(_scene.Hud.m_PanelUI.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.True(_scene.Play.m_timeCountDown <= 0f);
        Assert.Equal(1, _scene.Game.CountSound("Audio/lose"));
        Assert.Null(AdmobAds.interstitial);

        _scene.Game.StepSeconds(1.05);
        Assert.NotNull(AdmobAds.interstitial);
        Assert.Equal(1, _scene.Game.CountLog("Lose"));
        // A loss writes neither the unlock nor a star record; level 3 would have used the suffix
        // 2.
        Assert.False(_scene.Game.Prefs.HasKey("UNBLOCK_LEVEL"));
        Assert.False(_scene.Game.Prefs.HasKey("UNBLOCK_LEVEL_STAR2"));
        Assert.Equal([3, 3, 3], Counters());
    }

    /// <summary>
    /// The clock still runs during the taps, so a start of 50 has fallen just below half by the
    /// last pair and gives two stars.
    /// </summary>
    [Theory]
    [InlineData(60f, 3)]
    [InlineData(50f, 2)]
    [InlineData(30f, 2)]
    [InlineData(25f, 1)]
    [InlineData(10f, 1)]
    public void The_win_panel_comes_two_seconds_after_the_last_pair_with_stars_by_the_time_left_then(float left, int stars)
    {
        const int PreviousBest = 2;
        _scene.Start(5, LevelFixture.Row(2));
        // Level 5 keeps its stars at index 4. With a previous best of 2, a one-star win shows one
        // star on the panel but leaves the record at 2, while a three-star win raises it to 3.
        ScoreControl.m_UnblockLevelStar.SetAndSave(4, PreviousBest);
        _scene.Play.m_timeMax = 100f;
        _scene.Play.m_timeCountDown = left;
        ClearTheBoard();

        _scene.Game.StepSeconds(1.9);
        Assert.True(_scene.Hud.m_PanelUI.ActiveSelf);
        _scene.Game.StepSeconds(0.1);

        Assert.True(_scene.Hud.m_PanelWin.ActiveSelf);
        Assert.Single(_scene.Game.Log, l => l.StartsWith("Done ", StringComparison.Ordinal));
        Assert.Equal(1, _scene.Game.CountSound("Audio/win"));
        // The panel shows this win's stars; the record keeps the best ever earned.
        Assert.Equal(Math.Max(PreviousBest, stars), _scene.Game.Prefs.GetInt("UNBLOCK_LEVEL_STAR4", 0));
        Assert.Equal(Math.Max(PreviousBest, stars), ScoreControl.m_UnblockLevelStar.Get(4));
        Assert.Equal(stars, _scene.Hud.m_ImageStar.Count(s => s.Object.ActiveSelf));
        // Together with the count above, this proves that the lit stars are the first ones, with
        // no gap.
        Assert.True(_scene.Hud.m_ImageStar.Take(stars).All(s => s.Object.ActiveSelf));
    }

    [Fact]
    public void The_clock_stops_when_the_board_is_empty_so_the_stars_are_those_of_the_last_pair()
    {
        _scene.Start(5, LevelFixture.Row(2));
        _scene.Play.m_timeMax = 100f;
        // Just above the three-star limit on purpose: if the clock ran on through the two-second
        // wait it would reach 49, and the win would earn only two stars.
        _scene.Play.m_timeCountDown = 51f;

        ClearTheBoard();
        _scene.Game.StepSeconds(2.0);

        Assert.InRange(_scene.Play.m_timeCountDown, 50.9f, 51.0f);
        Assert.Equal(3, ScoreControl.m_UnblockLevelStar.Get(4));
    }

    [Fact]
    public void The_win_grants_a_bonus_and_unlocks_the_next_level_at_once_and_the_dropped_in_panel_shows_the_bonus()
    {
        _scene.Start(5, LevelFixture.Row(2));
        ScoreControl.m_UnblockLevel.Set(5);
        ClearTheBoard();
        _scene.Game.StepSeconds(2.0);
        var panel = _scene.Hud.m_PanelWin.Transform;
        // At two seconds the panel is active but still far above its resting height of 640. The
        // bonus is already counted, 3 + 3 + 3 + 1 = 10, while its picture is still transparent.
        Assert.True(panel.Position.Y > 1000f);
        Assert.Equal(10, Counters().Sum());
        Assert.Equal(6, _scene.Game.Prefs.GetInt("UNBLOCK_LEVEL", 0));
        Assert.Equal(Color.Clear, _scene.Hud.m_ImageBonus.Color);
        Assert.Null(AdmobAds.interstitial);

        _scene.Game.StepSeconds(1.0);

        Assert.Equal(640f, panel.Position.Y);
        Assert.Equal(Color.White, _scene.Hud.m_ImageBonus.Color);
        // Showing the bonus must not grant it a second time.
        Assert.Equal(10, Counters().Sum());
        // The counter that went from 3 to 4 reveals which power-up was granted, since the test
        // does not know it beforehand.
        var grown = Array.FindIndex(Counters(), c => c == 4);
        Assert.Equal(4, _scene.Game.Prefs.GetInt(new[] { "Shuffle_", "undo_", "hint_" }[grown], 0));
        Assert.Same(_scene.Hud.m_SpriteBonus[grown], _scene.Hud.m_ImageBonus.Sprite);
        Assert.Equal(6, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(6, _scene.Game.Prefs.GetInt("UNBLOCK_LEVEL", 0));
        Assert.NotNull(AdmobAds.interstitial);
    }

    /// <summary>
    /// Winning level 3 would unlock 4, which is below the 8 already reached, so 8 stays. Winning
    /// level 900 would unlock 901, which is held at 900 whether 900 or only 850 was open before.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 8)]
    [InlineData(900, 900, 900)]
    [InlineData(900, 850, 900)]
    public void Winning_never_lowers_the_unlock_nor_takes_it_past_the_last_level(int level, int unlocked, int after)
    {
        _scene.Start(level, LevelFixture.Row(2));
        ScoreControl.m_UnblockLevel.Set(unlocked);
        ClearTheBoard();

        _scene.Game.StepSeconds(3.0);

        Assert.Equal(after, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(10, Counters().Sum());
    }

    [Fact]
    public void A_tap_in_the_frame_the_clock_runs_out_takes_no_pair_and_starts_no_win()
    {
        _scene.Start(5, LevelFixture.Row(2));
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);
        // Half a step is left, so the first frame of the next tap ends the level before the pair
        // can be taken, and both tiles stay on the board.
        _scene.Play.m_timeCountDown = PlayHarness.Step * 0.5f;

        _scene.Tap(b);
        _scene.Game.StepSeconds(3.0);

        Assert.Equal(2, LevelScene.Board.Count);
        Assert.True(_scene.Hud.m_PanelLose.ActiveSelf);
        Assert.Equal(0, _scene.Game.CountSound("Audio/win"));
    }

    [Fact]
    public void Progress_from_a_win_is_still_there_after_the_store_is_closed_and_opened_again()
    {
        using var dir = new TempDirectory();
        // The scene is disposed before the store it writes to, and both are closed before the
        // folder is opened again.
        using (var store = new SqlitePreferenceStore(dir.Path, _ => { }))
        using (var scene = new LevelScene(store))
        {
            scene.Start(12, LevelFixture.Row(2));
            ScoreControl.m_UnblockLevel.SetAndSave(12);
            scene.Play.m_timeMax = scene.Play.m_timeCountDown = 100f;
            var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
            LevelScene.Faces([a, b], 4, 4);
            scene.Tap(a);
            scene.Tap(b);
            scene.Game.StepSeconds(3.0);
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, _ => { });
        using var game = new PlayHarness(Tests.Harness.EngineHarness.ResourceRoot, reopened);
        // ScoreControl's counters are static, so they are loaded from the reopened store before
        // being compared. Level 12 won with a full clock gives unlock 13 and three stars at index
        // 11.
        ScoreControl.loadGame();
        Assert.Equal(13, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(3, ScoreControl.m_UnblockLevelStar.Get(11));
        Assert.Equal(10, Counters().Sum());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_music_stops_before_the_win_or_lose_sound(bool win)
    {
        _scene.Start(5, LevelFixture.Row(2));
        if (win)
        {
            ClearTheBoard();
        }

        // Long enough for either ending: the win panel after two seconds, or the untouched clock
        // running out.
        _scene.Game.StepSeconds(4.0);

        var sounds = _scene.Game.Sounds.ToList();
        var outcome = sounds.FindIndex(e => e.Clip == (win ? "Audio/win" : "Audio/lose"));
        var lastLoop = sounds.FindLastIndex(e => e.Kind == AudioEventKind.Loop);
        var lastStop = sounds.FindLastIndex(e => e.Kind == AudioEventKind.Stop);
        Assert.True(outcome >= 0);
        // The last stop must come after the last loop, so no music starts again before the outcome
        // sound. If nothing had been stopped, its index of -1 could not exceed the loop's, and the
        // test would fail.
        Assert.True(lastLoop < lastStop && lastStop < outcome, string.Join("\n", sounds));
    }
}
