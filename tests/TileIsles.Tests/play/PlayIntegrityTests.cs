/*
 * Drives a level frame by frame through LevelScene and checks what badly timed input does to its
 * result. A typical test starts a level from a small fixture, overwrites the dealt faces so that
 * its taps have a known effect, presses or taps at the chosen moment, and steps simulated time
 * before it asserts. Faces are set after the level has started, because they are given to tiles
 * already on the board. Results come from the scene's play and HUD objects, the saved preferences,
 * and static state such as LevelScene.Board and ScoreControl. xUnit builds a new instance, and
 * with it a new scene, for each test case and disposes it afterwards.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Play;

/// <summary>
/// Input at awkward moments: during the wait before the win panel, its drop-in, the deal-in, a shuffle
/// and an undo flight. Whatever the player presses then, a won level stays won, a level has one outcome,
/// and no pair leaves the board that the player did not make.
/// </summary>
public sealed class PlayIntegrityTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The order shuffle, undo, hint is fixed, so two snapshots can be compared counter by counter
    /// as well as by their sum.
    /// </summary>
    private static int[] Counters() => [ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(), ScoreControl.m_Hint.Get()];

    /// <summary>
    /// Takes the first two tiles of the board, so it empties the board only on a level of exactly
    /// two, such as LevelFixture.Row(2). Both get face 4 first, which makes the taps a match
    /// whatever was dealt. It returns before the win panel shows; callers run the frames
    /// themselves.
    /// </summary>
    private void ClearTheBoard()
    {
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        _scene.Tap(a);
        _scene.Tap(b);
    }

    /// <summary>Runs frames until the win panel shows (at most four seconds).</summary>
    private void UntilTheWinPanel()
    {
        // The panel is checked before each frame, so the loop ends on the first frame that has it
        // active, while it is still dropping in. Tests that leave "at once" depend on not running
        // past that point. At 60 frames a second, 240 frames are the four seconds.
        for (var i = 0; i < 240 && !_scene.Hud.m_PanelWin.ActiveSelf; i++)
        {
            _scene.Game.Frame();
        }

        Assert.True(_scene.Hud.m_PanelWin.ActiveSelf, "the win panel never showed");
    }

    /// <summary>
    /// The switch in the test below sends "map" through its default branch, so a new entry here
    /// without its own case would silently press the map button.
    /// </summary>
    public static TheoryData<string> WaysOut => ["escape", "next", "restart", "map"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_win_panel_at_once_keeps_the_unlock_the_stars_and_the_bonus(string how)
    {
        // Level 8 has to exist because the "next" case leaves level 7 for it.
        _scene.Levels.Write(8, LevelFixture.Row(2));
        _scene.Start(7, LevelFixture.Row(2));
        ScoreControl.m_UnblockLevel.SetAndSave(7);
        // Full time left, 100 of 100, earns the three stars asserted below.
        _scene.Play.m_timeMax = _scene.Play.m_timeCountDown = 100f;
        ClearTheBoard();
        UntilTheWinPanel();

        switch (how)
        {
            case "escape":
                _scene.Game.PressKey(Key.Escape);
                break;
            case "next":
                _scene.Press(_scene.Hud.m_PanelWin, "next");
                break;
            case "restart":
                _scene.Press(_scene.Hud.m_PanelWin, "restart");
                break;
            default:
                _scene.Press(_scene.Hud.m_PanelWin, "map");
                break;
        }

        _scene.Game.StepSeconds(1.5);

        // The stored preferences are read instead of ScoreControl, so the test proves that the win
        // was saved and not just held in memory.
        Assert.Equal(8, _scene.Game.Prefs.GetInt("UNBLOCK_LEVEL", 0));
        // Stars are stored by level number minus one, so level 7 is STAR6.
        Assert.Equal(3, _scene.Game.Prefs.GetInt("UNBLOCK_LEVEL_STAR6", 0));
        // Each counter starts at 3 and the win adds one to one of them: 3 + 3 + 3 + 1 = 10. The
        // sum keeps the test independent of which counter got the bonus, and the default of 3
        // stands in for a key that was never written.
        Assert.Equal(10, _scene.Game.Prefs.GetInt("Shuffle_", 3) + _scene.Game.Prefs.GetInt("undo_", 3) + _scene.Game.Prefs.GetInt("hint_", 3));
    }

    /// <summary>The interstitial belongs to the landed panel: a player who leaves before it lands sees none.</summary>
    [Fact]
    public void Leaving_before_the_win_panel_has_dropped_in_shows_no_interstitial()
    {
        _scene.Start(7, LevelFixture.Row(2));
        ClearTheBoard();
        UntilTheWinPanel();

        // This press comes on the first frame the panel is active, before it has landed; the wait
        // after it gives a late interstitial time to appear.
        _scene.Press(_scene.Hud.m_PanelWin, "restart");
        _scene.Game.StepSeconds(1.5);

        Assert.Null(AdmobAds.interstitial);
    }

    [Fact]
    public void Replaying_a_level_more_slowly_keeps_its_best_stars_and_the_panel_shows_this_play()
    {
        _scene.Start(5, LevelFixture.Row(2));
        // Index 4 belongs to level 5, so this stores an earlier three-star win of the level being
        // played.
        ScoreControl.m_UnblockLevelStar.SetAndSave(4, 3);
        _scene.Play.m_timeMax = 100f;
        // With 10 of 100 seconds left this play earns a single star. The saved value must stay 3
        // while the panel lights one image.
        _scene.Play.m_timeCountDown = 10f;
        ClearTheBoard();
        UntilTheWinPanel();

        Assert.Equal(3, _scene.Game.Prefs.GetInt("UNBLOCK_LEVEL_STAR4", 0));
        Assert.Equal(1, _scene.Hud.m_ImageStar.Count(s => s.Object.ActiveSelf));
    }

    [Fact]
    public void Once_the_board_is_empty_the_clock_stops_and_the_loss_cannot_come()
    {
        _scene.Start(5, LevelFixture.Row(2));
        _scene.Play.m_timeMax = 100f;
        // One second left against the 3.5 stepped below: a clock that kept running would reach
        // zero and bring the loss before the test ends.
        _scene.Play.m_timeCountDown = 1f;
        ClearTheBoard();
        // Read after the second tap, so it is the time at which the board became empty; the later
        // comparison is exact.
        var left = _scene.Play.m_timeCountDown;

        _scene.Game.StepSeconds(3.5);

        Assert.Equal(left, _scene.Play.m_timeCountDown);
        Assert.Equal(0, _scene.Game.CountLog("Lose"));
        Assert.Equal(0, _scene.Game.CountSound("Audio/lose"));
        Assert.True(_scene.Hud.m_PanelWin.ActiveSelf);
        Assert.Equal(1, _scene.Game.CountSound("Audio/win"));
        Assert.Equal(6, ScoreControl.m_UnblockLevel.Get());
    }

    [Theory]
    [InlineData("undo")]
    [InlineData("shuffle")]
    [InlineData("hint")]
    [InlineData("pause")]
    public void During_the_wait_before_the_win_panel_power_ups_and_pause_are_refused(string button)
    {
        _scene.Start(5, LevelFixture.Row(2));
        var counters = Counters();
        ClearTheBoard();
        // Half a second after the last tap the board is empty but the win panel is not up yet,
        // which is the gap under test.
        _scene.Game.StepSeconds(0.5);

        _scene.Press(_scene.Hud.m_PanelUI, button);
        _scene.Game.PressKey(Key.Escape);
        UntilTheWinPanel();
        _scene.Game.StepSeconds(1.5);

        Assert.Empty(LevelScene.Board);
        Assert.Single(_scene.Game.Log, l => l.StartsWith("Done ", StringComparison.Ordinal));
        Assert.Equal(1, _scene.Game.CountSound("Audio/win"));
        Assert.False(_scene.Play.m_Istranlate);
        // Only the win bonus may change the stock, so the sum rises by exactly one.
        Assert.Equal(counters.Sum() + 1, Counters().Sum());
        // The sum alone could hide a spent power-up: 3, 3, 3 turning into 2, 4, 4 also totals 10.
        // Comparing each counter with its earlier value catches the one that fell.
        Assert.True(counters.Zip(Counters()).All(c => c.Second >= c.First));
    }

    [Fact]
    public void A_second_run_of_the_win_routine_does_nothing()
    {
        _scene.Start(5, LevelFixture.Row(2));
        ClearTheBoard();
        UntilTheWinPanel();

        // The first run has already shown the panel, so this starts the same routine again on a
        // level that is already won. A second bonus would make the counters total 11 instead of
        // 10.
        _scene.Play.StartRoutine(_scene.Play.DeplayWin());
        _scene.Game.StepSeconds(3.5);

        Assert.Single(_scene.Game.Log, l => l.StartsWith("Done ", StringComparison.Ordinal));
        Assert.Equal(10, Counters().Sum());
    }

    [Fact]
    public void A_selected_tile_that_an_undo_covers_is_no_longer_selected()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // Only the ends of a row are free. Taking the outer pair of fives frees row[1], also a
        // five, which is then selected; the undo puts row[0] back beside it and blocks it again.
        LevelScene.Faces(row, 5, 5, 8, 8, 5, 5);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        _scene.Tap(row[1]);
        Assert.Same(row[1], _scene.Play.Selected);

        _scene.Press(_scene.Hud.m_PanelUI, "undo");
        // Checked before any time is stepped, so the selection has to go with the press itself and
        // not when the flight lands.
        Assert.Null(_scene.Play.Selected);
        Assert.NotEqual(GameStaticInit.m_ColorSelect, row[1].Tint);
        _scene.Game.StepSeconds(0.6);
        Assert.False(row[1].m_isActive);
        // row[0] is a five like row[1]. Had row[1] stayed selected, this tap would match the two
        // and leave four tiles; instead six remain and row[0] becomes the selection.
        _scene.Tap(row[0]);

        Assert.Equal(6, LevelScene.Board.Count);
        Assert.Same(row[0], _scene.Play.Selected);
    }

    [Fact]
    public void A_selected_tile_whose_face_a_shuffle_deals_again_is_no_longer_selected()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 5, 1, 2, 2, 1, 6);
        _scene.Tap(row[0]);

        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        _scene.Game.StepSeconds(1.2);
        // The shuffle deals faces of its own, so they are overwritten to make both ends a three.
        // If row[0] were still selected from before, the tap on row[5] would complete a pair the
        // player never chose.
        LevelScene.Faces(row, 3, 1, 2, 2, 1, 3);
        _scene.Tap(row[5]);

        Assert.Equal(6, LevelScene.Board.Count);
        Assert.Same(row[5], _scene.Play.Selected);
    }

    /// <summary>
    /// A row of three on layer 1 (the middle one blocked) over two free tiles of layer 0 one row higher,
    /// which show under the lower edge of the row: a tap there hits an upper and a lower tile.
    /// </summary>
    private (ATile FreeUpper, ATile FreeLower, ATile BlockedUpper, ATile LowerUnderIt) Overlapping()
    {
        // Each entry is x, y, layer, and neighbours lie two apart because a tile spans two cells.
        // The middle tile of the upper row is blocked by the ones on its left and right. The sixth
        // tile stands apart and overlaps none of the others.
        _scene.Start(1, LevelFixture.Of((0, 4, 1), (2, 4, 1), (4, 4, 1), (0, 2, 0), (2, 2, 0), (10, 10, 0)));
        // Columns are looked up from the smallest m_x on the board, so the lookup does not depend
        // on where the loaded level starts horizontally.
        var x0 = LevelScene.Board.Min(t => t.m_x);
        return (LevelScene.At(x0, 4, 1), LevelScene.At(x0, 2, 0), LevelScene.At(x0 + 2, 4, 1), LevelScene.At(x0 + 2, 2, 0));
    }

    /// <summary>A point on the lower tile just under the bottom edge of the upper one.</summary>
    private void TapWhereBothShow(ATile lower) =>
        _scene.Game.TapWorld(lower.Transform.Position with { Y = lower.Transform.Position.Y - ScreenAlign.m_TILE_HEIGHT * 0.5f + 0.07f });

    [Fact]
    public void A_tap_where_two_free_tiles_overlap_takes_the_upper_one()
    {
        var (upper, lower, _, _) = Overlapping();
        Assert.True(upper.m_isActive && lower.m_isActive);

        TapWhereBothShow(lower);

        Assert.Same(upper, _scene.Play.Selected);
    }

    [Fact]
    public void A_tap_on_a_blocked_tile_over_a_free_one_changes_nothing()
    {
        var (_, _, blocked, under) = Overlapping();
        Assert.False(blocked.m_isActive);
        Assert.True(under.m_isActive);

        TapWhereBothShow(under);

        Assert.Null(_scene.Play.Selected);
        // The missing tick sound shows that the tap did not fall through to the free tile below.
        Assert.Equal(0, _scene.Game.CountSound("Audio/tick_tile"));
    }

    [Fact]
    public void Pause_during_the_deal_in_keeps_the_level_out_of_play_until_resume()
    {
        _scene.Levels.Write(1, LevelFixture.Row(6));
        // StartLevel and a single frame leave the level in its deal-in, the state this test needs,
        // so the pause arrives before play has begun.
        _scene.Game.StartLevel(1);
        _scene.Game.Frame();
        var start = _scene.Play.m_timeCountDown;

        _scene.Press(_scene.Hud.m_PanelUI, "pause");
        _scene.Game.StepSeconds(3);

        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.Equal(start, _scene.Play.m_timeCountDown);

        _scene.Press(_scene.Hud.m_PanelPause, "resume");
        _scene.Game.StepSeconds(1);
        Assert.True(_scene.Play.m_isGamePlaying);
        Assert.True(_scene.Play.m_timeCountDown < start);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resuming_or_answering_the_offer_during_the_deal_in_starts_play_only_when_it_ends(bool offer)
    {
        // Thirty-six tiles keep the deal-in going past the half second stepped below; a short row
        // might be finished by then and make the first check meaningless.
        _scene.Levels.Write(1, LevelFixture.Block(6, 6));
        _scene.Game.StartLevel(1);
        _scene.Game.Frame();
        var start = _scene.Play.m_timeCountDown;
        if (offer)
        {
            _scene.Commands.ButtonIngameAddCoin();
            _scene.Game.Frame();
            VideoAdsDialog.instance!.PressNo();
        }
        else
        {
            _scene.Press(_scene.Hud.m_PanelUI, "pause");
            _scene.Press(_scene.Hud.m_PanelPause, "resume");
        }

        _scene.Game.StepSeconds(0.5);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.Equal(start, _scene.Play.m_timeCountDown);

        _scene.Game.StepSeconds(2.5);
        Assert.True(_scene.Play.m_isGamePlaying);
        Assert.True(_scene.Hud.m_PanelUI.ActiveSelf);
    }

    [Fact]
    public void Escape_in_play_pauses_without_the_clock_moving_in_that_frame()
    {
        _scene.Start(1, LevelFixture.Row(2));
        // Half a frame's time is left, so a single clock step would take it below zero and lose
        // the level. PressKey runs one frame, and the pause has to take effect before the clock in
        // it.
        _scene.Play.m_timeCountDown = PlayHarness.Step * 0.5f;

        _scene.Game.PressKey(Key.Escape);

        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.Equal(0, _scene.Game.CountLog("Lose"));
        Assert.Equal(PlayHarness.Step * 0.5f, _scene.Play.m_timeCountDown);
    }

    [Fact]
    public void A_second_shuffle_press_while_one_runs_is_refused_and_costs_nothing()
    {
        _scene.Start(1, LevelFixture.Row(6));

        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        _scene.Game.StepSeconds(0.3);
        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");

        Assert.Equal(2, ScoreControl.m_Shuffle.Get());
        Assert.Equal("2", _scene.Hud.m_Shuffle.Text);
        // The total must be two plays, so the refused press adds none.
        Assert.Equal(1, _scene.Game.CountSound("Audio/shuffle_tile") - 1);
        // The first shuffle has now had 1.5 seconds and is over, so the next press is accepted and
        // the stock goes from 2 to 1.
        _scene.Game.StepSeconds(1.2);
        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");
        Assert.Equal(1, ScoreControl.m_Shuffle.Get());
    }

    /// <summary>
    /// A stack of four: the top tile and, at most, one the dealer moves aside are free, so a deal may well
    /// leave no free pair. Whenever a deal leaves none, a dead end follows: when play begins, and after
    /// the re-deal at the end of its shuffle.
    /// </summary>
    [Fact]
    public void A_board_left_without_a_free_pair_is_a_dead_end_when_play_begins_and_after_each_re_deal()
    {
        _scene.Start(1, LevelFixture.Of((4, 4, 0), (4, 4, 1), (4, 4, 2), (4, 4, 3)));
        _scene.Play.m_timeMax = _scene.Play.m_timeCountDown = 100f;
        var banner = AnimEffect.instance!.m_AnimatorNoMorePair!;
        _scene.Game.Frame();
        // The deal is random, so the test asserts an equivalence: the banner shows exactly when no
        // move exists. Either outcome is a real check.
        Assert.Equal(!ALevelMap.checkCanMove(), banner.CurrentState == AnimEffect.NoMorePairState);
        _scene.Press(_scene.Hud.m_PanelUI, "shuffle");

        _scene.Game.StepSeconds(1.1);

        Assert.Equal(!ALevelMap.checkCanMove(), banner.CurrentState == AnimEffect.NoMorePairState);
    }

    [Theory]
    [InlineData("undo")]
    [InlineData("shuffle")]
    [InlineData("hint")]
    public void A_power_up_with_none_left_does_nothing_even_when_its_command_runs(string which)
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // Taking the nines gives undo something to bring back, and the remaining 1, 2, 2, 1 has a
        // free pair for the hint. Each command would therefore have a visible effect if the empty
        // stock did not stop it.
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        ScoreControl.m_undo.Set(0);
        ScoreControl.m_Shuffle.Set(0);
        ScoreControl.m_Hint.Set(0);

        Action command = which switch
        {
            "undo" => _scene.Commands.ButtonIngameUndo,
            "shuffle" => _scene.Commands.ButtonSortMap,
            _ => _scene.Commands.ButtonIngameSearchPaid,
        };
        // The command is called directly, so the refusal has to come from the command and not from
        // a disabled button.
        command();

        Assert.Equal([0, 0, 0], Counters());
        Assert.Equal(4, LevelScene.Board.Count);
        Assert.False(_scene.Play.IsShuffleRunning);
        Assert.DoesNotContain(LevelScene.Board, t => t.Tint == Color.Red);
    }

    /// <summary>A dead-end shuffle that falls due during the fade out does not start on the way out.</summary>
    [Theory]
    [InlineData("restart")]
    [InlineData("main menu")]
    [InlineData("map")]
    public void Leaving_during_a_dead_end_drops_its_shuffle(string how)
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        // Once the nines are gone the row reads 1, 2, 1, 2. Its free ends, 1 and 2, do not match,
        // which makes the dead end.
        LevelScene.Faces(row, 9, 1, 2, 1, 2, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        _scene.Game.StepSeconds(2.0);

        _scene.Press(_scene.Hud.m_PanelUI, "pause");
        _scene.Press(_scene.Hud.m_PanelPause, how);
        _scene.Game.StepSeconds(0.3);

        // The old scene must still be active, otherwise the shuffle check would not fall within
        // the fade out.
        Assert.Equal("GamePlay", Stage.ActiveName);
        Assert.False(_scene.Play.IsShuffleRunning);
    }

    [Fact]
    public void The_tile_count_follows_an_undo()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        Assert.Equal("4", _scene.Hud.m_TextTiles.Text);

        _scene.Press(_scene.Hud.m_PanelUI, "undo");

        Assert.Equal("6", _scene.Hud.m_TextTiles.Text);
    }

    [Fact]
    public void In_the_tray_the_latest_pair_draws_on_top_even_when_two_pairs_are_in_flight()
    {
        _scene.Start(1, LevelFixture.Row(6));
        var row = LevelScene.LeftToRight();
        LevelScene.Faces(row, 9, 1, 2, 2, 1, 9);
        _scene.Tap(row[0]);
        _scene.Tap(row[5]);
        // The second pair is tapped with no time stepped since the first, so both pairs fly at
        // once.
        _scene.Tap(row[1]);
        _scene.Tap(row[4]);

        _scene.Game.StepSeconds(1.3);

        // The higher tile of the older pair is compared with the lower tile of the newer one, so
        // both new tiles must draw above both old ones.
        var older = Math.Max(row[0].m_Spriterenderer.SortingOrder, row[5].m_Spriterenderer.SortingOrder);
        var newer = Math.Min(row[1].m_Spriterenderer.SortingOrder, row[4].m_Spriterenderer.SortingOrder);
        Assert.True(newer > older, $"the latest pair draws at {newer}, under the earlier one at {older}");
    }
}
