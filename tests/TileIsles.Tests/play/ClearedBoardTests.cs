/*
 * Plays two-tile levels through LevelScene and compares what the game shows with what its
 * preference store holds. One test uses a real SQLite store and reads its file through a second
 * store, first while the game is still open and again after a shutdown. The other replaces the
 * store with a WriteLog, so that commits can be counted while Do sends one kind of input over and
 * over during the wait. Both match the two tiles by hand and use Bonuses to turn the stored
 * power-up counters into a net gain.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Platform;
using TileIsles.Tests.Progress;

namespace TileIsles.Tests.Play;

/// <summary>
/// A cleared board is a won level at once: the win is in the store from the frame of the last pair, so
/// a window closed or a process killed during the wait before the panel keeps all of it, and nothing the
/// player does in that wait adds a second outcome or a second commit.
/// </summary>
public sealed class ClearedBoardTests : IDisposable
{
    /// <summary>
    /// Per-level records use a zero-based suffix, so level 5 is read back under keys ending in "4",
    /// while the unlock key holds the next level number, 6.
    /// </summary>
    private const int Level = 5;
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static void ClearTheBoard(LevelScene scene)
    {
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        scene.Tap(a);
        scene.Tap(b);
    }

    /// <summary>
    /// A counter that was never written reads as 3, so a store without these keys still gives a
    /// sensible sum. With a default of 3, one granted power-up gives 4 + 3 + 3 - 9 = 1.
    /// </summary>
    private static int Bonuses(IPreferenceStore store) =>
        store.GetInt("Shuffle_", 3) + store.GetInt("undo_", 3) + store.GetInt("hint_", 3) - 3 * ScoreControl.DefaultPowerUps;

    [Fact]
    public void The_whole_win_is_in_the_file_in_the_frame_of_the_last_pair_and_a_close_during_the_wait_keeps_it()
    {
        // Any line the store reports fails the test at once, so a storage error cannot pass
        // unnoticed.
        var store = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        using (var scene = new LevelScene(store))
        {
            scene.Start(Level, LevelFixture.Row(2));
            scene.Game.StepSeconds(1.5);
            // With 80 of 100 seconds left the win earns three stars, and the 20 seconds used are
            // the best time of about 20,000 milliseconds expected below. The range there leaves
            // room for the frames the taps take.
            scene.Play.m_timeMax = 100f;
            scene.Play.m_timeCountDown = 80f;

            ClearTheBoard(scene);

            // Read from the file by a second store, as the next start would.
            using (var file = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
            {
                Assert.Equal(Level + 1, file.GetInt("UNBLOCK_LEVEL", 0));
                Assert.Equal(3, file.GetInt("UNBLOCK_LEVEL_STAR4", 0));
                Assert.InRange(file.GetInt(BestTimes.KeyStem + "4", 0), 19_900, 20_100);
                Assert.Equal(1, Bonuses(file));
                // The 1.5 seconds stepped before the pair count as one whole second of play.
                Assert.Equal(1, file.GetInt(PlayStats.TimePlayedKey, 0));
            }

            // The win is already stored although its outcome is only due and its panel is still
            // hidden.
            Assert.Equal(LevelOutcome.WinDue, scene.Play.Outcome);
            Assert.Equal(3, scene.Play.WinStars);
            Assert.False(scene.Hud.m_PanelWin.ActiveSelf);

            // The window closes half a second on, long before the panel: the game ends as it does then.
            scene.Game.StepSeconds(0.5);
            scene.Game.Engine.Shutdown();
        }

        store.Dispose();
        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        // The bonus must still be exactly one: neither lost in the shutdown nor granted again by
        // it.
        Assert.Equal((Level + 1, 3, 1), (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR4", 0), Bonuses(reopened)));
        Assert.True(reopened.GetInt(BestTimes.KeyStem + "4", 0) > 0);
    }

    public enum Poke
    {
        Escape,
        Enter,
        Space,
        Arrows,
        UndoKey,
        PowerUpKeys,
        PowerUps,
        Unfocus,
    }

    [Theory]
    [InlineData(Poke.Escape)]
    [InlineData(Poke.Enter)]
    [InlineData(Poke.Space)]
    [InlineData(Poke.Arrows)]
    [InlineData(Poke.UndoKey)]
    [InlineData(Poke.PowerUpKeys)]
    [InlineData(Poke.PowerUps)]
    [InlineData(Poke.Unfocus)]
    public void A_board_cleared_with_a_frame_left_is_won_once_in_one_commit_whatever_the_player_does_during_the_wait(Poke poke)
    {
        var writes = new WriteLog();
        using var scene = new LevelScene(writes);
        scene.Start(Level, LevelFixture.Row(2));
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        scene.Tap(a);

        // Two frames of the countdown are left: the tap's frames take them, the last pair in the second.
        scene.Play.m_timeMax = 100f;
        // Two steps leave half a step on the clock, so it is still above zero when the pair is
        // taken. Almost nothing of the 100 seconds remains, hence the single star checked below.
        scene.Play.m_timeCountDown = PlayHarness.Step * 2.5;
        // Drops the writes made by the start and the first tap, so the single commit asserted
        // below can only come from the win or the wait after it.
        writes.Calls.Clear();
        scene.Tap(b);
        Assert.Equal(LevelOutcome.WinDue, scene.Play.Outcome);

        // Five rounds of 0.2 seconds keep the input coming for about a second, within the two
        // seconds before the panel.
        for (var i = 0; i < 5; i++)
        {
            Do(scene, poke);
            scene.Game.StepSeconds(0.2);
        }

        // Gives the focus back after the Unfocus case, before the remaining wait is stepped
        // through.
        scene.Game.Backend.Input.SetFocused(true);
        scene.Game.StepSeconds(2.0);

        Assert.Equal(LevelOutcome.Won, scene.Play.Outcome);
        Assert.True(scene.Hud.m_PanelWin.ActiveSelf);
        Assert.False(scene.Hud.m_PanelLose.ActiveSelf);
        Assert.Equal(0, scene.Game.CountLog("Lose"));
        Assert.Single(scene.Game.Log, l => l.StartsWith("Done ", StringComparison.Ordinal));
        Assert.DoesNotContain(scene.Game.Log, l => l.StartsWith(FocusPause.PausedLine, StringComparison.Ordinal));
        Assert.Equal(1, scene.Play.WinStars);
        var commit = Assert.Single(writes.Calls, c => c.Contains("UNBLOCK_LEVEL"));
        Assert.Contains("UNBLOCK_LEVEL_STAR4", commit);
        Assert.Contains(BestTimes.KeyStem + "4", commit);
        // The "or" belongs to the pattern, so the commit check applies to all three names: a
        // power-up key among the written ones must also be in the win's commit.
        Assert.DoesNotContain(writes.Keys, k => k is "Shuffle_" or "undo_" or "hint_" && !commit.Contains(k));
        Assert.Equal(1, Bonuses(writes));
    }

    private static void Do(LevelScene scene, Poke poke)
    {
        switch (poke)
        {
            case Poke.Escape:
                scene.Game.PressKey(Key.Escape);
                break;
            case Poke.Enter:
                scene.Game.PressKey(Key.Enter);
                break;
            case Poke.Space:
                scene.Game.PressKey(Key.Space);
                break;
            case Poke.Arrows:
                scene.Game.PressKey(Key.Left);
                scene.Game.PressKey(Key.Up);
                break;
            case Poke.UndoKey:
                // The Ctrl chord goes straight to the backend's input, so a frame is run by hand
                // to let the game read it before U is pressed.
                scene.Game.Backend.Input.PressKey(Key.Z, ctrl: true);
                scene.Game.Frame();
                scene.Game.PressKey(Key.U);
                break;
            case Poke.PowerUpKeys:
                scene.Game.PressKey(Key.H);
                scene.Game.PressKey(Key.S);
                break;
            case Poke.PowerUps:
                foreach (var button in new[] { "undo", "shuffle", "hint", "pause" })
                {
                    scene.Press(scene.Hud.m_PanelUI, button);
                }

                break;
            // Handles Unfocus, and would also take any new Poke value that has no case of its own.
            default:
                scene.Game.Backend.Input.SetFocused(false);
                break;
        }
    }
}
