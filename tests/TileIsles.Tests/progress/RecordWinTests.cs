/*
 * Calls ScoreControl.RecordWin directly, without playing a level, and checks what it keeps: the
 * better stars, the furthest unlock, one bonus counter and a best time handed in through a
 * callback. Tests seed the MemoryPreferenceStore, call loadGame where the seed has to reach
 * memory, and then compare the stored keys with the values in memory. Levels count from 1 but
 * their keys from 0, so level 900 uses slot 899.
 */
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Progress;

public sealed class RecordWinTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly GameHarness _game;

    // Counts the store's keys: the harness must not mark the new player's tips seen in it.
    public RecordWinTests() => _game = new GameHarness(_store, tips: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The sum of the three shows that a bonus went to one counter and left the others alone.
    /// </summary>
    private static int[] Counters() => [ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(), ScoreControl.m_Hint.Get()];

    /// <summary>
    /// Winning the furthest level opens the next, so 5 gives 6, while replaying level 3 leaves 6
    /// alone. Level 900 opens nothing more, and a stored unlock of 0 still ends as 2 after level 1.
    /// </summary>
    [Theory]
    // level, stars, unlock before, stars before (0: none), unlock after, stars after
    [InlineData(5, 2, 5, 0, 6, 2)]
    [InlineData(3, 1, 6, 3, 6, 3)]
    [InlineData(3, 3, 6, 1, 6, 3)]
    [InlineData(1, 2, 0, 0, 2, 2)]
    [InlineData(899, 3, 899, 0, 900, 3)]
    [InlineData(900, 1, 900, 2, 900, 2)]
    [InlineData(900, 3, 900, 0, 900, 3)]
    public void The_best_stars_and_the_furthest_unlock_are_kept(int level, int stars, int unlockBefore, int starsBefore, int unlockAfter, int starsAfter)
    {
        _store.SetInt("UNBLOCK_LEVEL", unlockBefore);
        // A zero leaves the key absent, which is how a level without a record looks, instead of
        // storing a 0.
        if (starsBefore > 0)
        {
            _store.SetInt($"UNBLOCK_LEVEL_STAR{level - 1}", starsBefore);
        }

        ScoreControl.loadGame();

        ScoreControl.RecordWin(level, stars, ScoreControl.BonusUndo);

        Assert.Equal(unlockAfter, _store.GetInt("UNBLOCK_LEVEL", 0));
        Assert.Equal(unlockAfter, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(starsAfter, _store.GetInt($"UNBLOCK_LEVEL_STAR{level - 1}", 0));
        Assert.Equal(starsAfter, ScoreControl.m_UnblockLevelStar.Get(level - 1));
    }

    // The first and the last level have their slots like any other; the time goes in the win's commit
    // and is what the level shows from then on, before any reload.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(900)]
    public void A_win_s_best_time_is_stored_and_kept_in_memory_from_the_first_level_to_the_last(int level)
    {
        var key = BestTimes.KeyStem + (level - 1);

        // The callback adds the time to the same win before it is written. Seconds are stored as
        // whole milliseconds, so 30 becomes 30000, and the store check below would also fail if
        // the callback never ran.
        ScoreControl.RecordWin(level, 2, ScoreControl.BonusHint, win => Assert.True(BestTimes.Record(level, 30f, win).IsNewBest));
        Assert.Equal(30_000, _store.GetInt(key, 0));
        Assert.Equal(30f, BestTimes.Of(level));

        ScoreControl.RecordWin(level, 2, ScoreControl.BonusHint, win => Assert.False(BestTimes.Record(level, 31f, win).IsNewBest));
        Assert.Equal(30f, BestTimes.Of(level));

        var faster = default(WinTime);
        ScoreControl.RecordWin(level, 2, ScoreControl.BonusHint, win => faster = BestTimes.Record(level, 12.5f, win));
        Assert.Equal(new WinTime(level, 12.5f, 12.5f, IsNewBest: true), faster);
        Assert.Equal(12_500, _store.GetInt(key, 0));
        Assert.Equal(12.5f, BestTimes.Of(level));
        Assert.True(PlayStats.IsWon(level));
        Assert.Equal(2, PlayStats.StarsOf(level));
    }

    [Theory]
    [InlineData(ScoreControl.BonusShuffle, "Shuffle_")]
    [InlineData(ScoreControl.BonusUndo, "undo_")]
    [InlineData(ScoreControl.BonusHint, "hint_")]
    public void The_bonus_adds_one_to_its_counter_from_the_default_or_the_stored_value(int kind, string key)
    {
        // Starting from the default of 3, one counter reaches 4 and the sum is 4 + 3 + 3 = 10.
        // After the stored 0 is loaded it is 1 + 3 + 3 = 7.
        ScoreControl.RecordWin(2, 1, kind);
        Assert.Equal(4, _store.GetInt(key, 0));
        Assert.Equal(10, Counters().Sum());

        _store.SetInt(key, 0);
        ScoreControl.loadGame();
        ScoreControl.RecordWin(2, 1, kind);
        Assert.Equal(1, _store.GetInt(key, 0));
        Assert.Equal(7, Counters().Sum());
    }

    [Fact]
    public void A_level_past_the_last_star_slot_writes_no_star_key_and_unlocks_no_further()
    {
        // Level 901 would need star slot 900, but the slots end at 899. Only two keys are written,
        // the unlock, held at 900, and the hint counter.
        ScoreControl.RecordWin(901, 3, ScoreControl.BonusHint);

        Assert.Equal(900, _store.GetInt("UNBLOCK_LEVEL", 0));
        Assert.False(_store.HasKey("UNBLOCK_LEVEL_STAR900"));
        Assert.Equal(2, _store.Count);
    }

    [Fact]
    public void An_unknown_bonus_kind_writes_nothing()
    {
        // The kinds are checked before anything is written, so a bad one leaves no half-recorded
        // win.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScoreControl.RecordWin(2, 1, 3));
        Assert.Equal(0, _store.Count);
    }
}
