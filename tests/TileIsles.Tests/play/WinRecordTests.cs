using TileIsles.Platform;
using TileIsles.Tests.Platform;
using TileIsles.Tests.Progress;

namespace TileIsles.Tests.Play;

/// <summary>A won level's record: one commit, and nothing an older picture of the progress can lower.</summary>
public sealed class WinRecordTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Clears a two-tile level: the last pair of the board.</summary>
    private static void ClearTheBoard(LevelScene scene)
    {
        var (a, b) = (LevelScene.Board[0], LevelScene.Board[1]);
        LevelScene.Faces([a, b], 4, 4);
        scene.Tap(a);
        scene.Tap(b);
    }

    [Fact]
    public void Stars_unlock_bonus_time_and_mode_of_a_win_are_written_in_one_commit()
    {
        var writes = new WriteLog();
        using var scene = new LevelScene(writes);
        scene.Start(5, LevelFixture.Row(2));
        ScoreControl.m_UnblockLevel.SetAndSave(5);
        writes.Calls.Clear();

        ClearTheBoard(scene);
        scene.Game.StepSeconds(3.5);

        // The time played is the statistics' own key, written on its own; the win's time is the win's.
        var commit = Assert.Single(writes.Calls, c => !c.All(k => k is PlayStats.TimePlayedKey));
        Assert.Equal(5, commit.Length);
        Assert.Contains("BEST_TIME4", commit);
        Assert.Contains("WIN_MODE4", commit);
        Assert.Contains("UNBLOCK_LEVEL_STAR4", commit);
        Assert.Contains("UNBLOCK_LEVEL", commit);
        Assert.Single(commit, k => k is "Shuffle_" or "undo_" or "hint_");
        Assert.Equal(6, writes.GetInt("UNBLOCK_LEVEL", 0));
    }

    // A second game open on the same folder won levels 1 to 5; this one still believes level 1 is the
    // furthest, with one star on it. Its win of level 1 must not take the others' progress away.
    [Fact]
    public void A_win_never_lowers_progress_another_writer_stored_meanwhile()
    {
        using var mine = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        using (var scene = new LevelScene(mine))
        {
            scene.Start(1, LevelFixture.Row(2));
            scene.Play.m_timeMax = 100f;
            scene.Play.m_timeCountDown = 10f;
            using (var other = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
            {
                other.SetInts([new("UNBLOCK_LEVEL", 6), new("UNBLOCK_LEVEL_STAR0", 3), new("UNBLOCK_LEVEL_STAR4", 2)]);
            }

            ClearTheBoard(scene);
            scene.Game.StepSeconds(3.5);

            Assert.Equal(6, ScoreControl.m_UnblockLevel.Get());
            Assert.Equal(3, ScoreControl.m_UnblockLevelStar.Get(0));
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal(6, reopened.GetInt("UNBLOCK_LEVEL", 0));
        Assert.Equal(3, reopened.GetInt("UNBLOCK_LEVEL_STAR0", 0));
        Assert.Equal(2, reopened.GetInt("UNBLOCK_LEVEL_STAR4", 0));
    }
}
