/*
 * Checks how ScoreControl fills its static values from the preference store: defaults, unfit
 * values, a second read, a reset and a reopened file. The values are built from the store on first
 * use and the same objects then stay until GameState.Reset. A key changed behind them therefore
 * shows only after loadGame, which is why tests write their keys first and load afterwards.
 */
using TileIsles.Platform;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Progress;

public sealed class ScoreControlTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly GameHarness _game;

    /// <summary>
    /// One test expects an empty store after loading, so the harness must not put keys of its own
    /// in it.
    /// </summary>
    public ScoreControlTests() => _game = new GameHarness(_store, tips: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Empty_store_gives_a_fresh_player()
    {
        ScoreControl.loadGame();

        Assert.Equal(1, ScoreControl.m_UnblockLevel.Get());
        Assert.All(ScoreControl.m_UnblockLevelStar.NUM, v => Assert.Equal(1, v));
        Assert.Equal(900, ScoreControl.m_UnblockLevelStar.N);
        Assert.Equal((3, 3, 3), (ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(), ScoreControl.m_Hint.Get()));
        // Loading only reads, so the defaults of a new player are not written down.
        Assert.Equal(0, _store.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void Stored_unlock_level_below_one_reads_as_one_but_the_key_keeps_its_value(int stored)
    {
        _store.SetInt("UNBLOCK_LEVEL", stored);

        ScoreControl.loadGame();

        Assert.Equal(1, ScoreControl.m_UnblockLevel.Get());
        // The fallback of 99 tells a kept key from a missing one; the correction to 1 is made in
        // memory only.
        Assert.Equal(stored, _store.GetInt("UNBLOCK_LEVEL", 99));
    }

    // Values no play makes, as a hand-edited file holds them: each reads as its default, with a line,
    // both when the values are first built and when they are read again, and the keys keep them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_no_play_makes_read_as_their_defaults_and_stay_in_the_store(bool readAgain)
    {
        // The two zeros are valid values and must come through unchanged; a star count of 4 is
        // just past the limit.
        _store.SetInts([new("hint_", -5), new("Shuffle_", int.MinValue), new("undo_", 0),
            new("UNBLOCK_LEVEL_STAR0", 99), new("UNBLOCK_LEVEL_STAR1", -7), new("UNBLOCK_LEVEL_STAR2", 3), new("UNBLOCK_LEVEL_STAR3", 4),
            new("UNBLOCK_LEVEL_STAR4", 0)]);
        var from = 0;
        if (readAgain)
        {
            // Touching a value builds the values and logs their lines, so the mark taken next
            // leaves only the lines of the second read.
            _ = ScoreControl.m_Hint;
            from = _game.Log.Count;
            ScoreControl.loadGame();
        }

        // Must come before the log is copied: without the second read, this first touch is what
        // builds the values and writes the lines, those for the stars included.
        Assert.Equal((3, 0, 3), (ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(), ScoreControl.m_Hint.Get()));
        var lines = _game.Log.Skip(from).ToList();
        Assert.Equal([1, 1, 3, 1, 0], ScoreControl.m_UnblockLevelStar.NUM[..5]);
        Assert.Equal((-5, 99), (_store.GetInt("hint_", 0), _store.GetInt("UNBLOCK_LEVEL_STAR0", 0)));
        Assert.Contains("Preference hint_ holds -5, below 0; 3 is used", lines);
        Assert.Contains("Preference Shuffle_ holds -2147483648, below 0; 3 is used", lines);
        Assert.Contains("Preference UNBLOCK_LEVEL_STAR0 holds 99 stars, outside 0 to 3; 1 is used", lines);
        // Three star slots are unfit, 99, -7 and 4. The first is named and the other two are
        // counted here, which makes four lines with those for hint_ and Shuffle_.
        Assert.Contains("Other levels with stars outside 0 to 3: 2; 1 is used for each", lines);
        Assert.Equal(4, lines.Count(line => line.Contains("Preference", StringComparison.Ordinal) || line.Contains("Other levels", StringComparison.Ordinal)));
    }

    [Fact]
    public void Load_game_reads_every_key_again()
    {
        // Changed in memory only, and its key is absent, so loading puts the default 3 back.
        ScoreControl.m_Hint.Set(0);
        _store.SetInt("UNBLOCK_LEVEL", 42);
        _store.SetInt("UNBLOCK_LEVEL_STAR899", 3);
        _store.SetInt("Shuffle_", 7);
        _store.SetInt("undo_", 8);

        ScoreControl.loadGame();

        Assert.Equal(42, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(3, ScoreControl.m_UnblockLevelStar.Get(899));
        Assert.Equal((7, 8, 3), (ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get(), ScoreControl.m_Hint.Get()));
    }

    [Fact]
    public void Every_value_comes_from_the_same_objects_until_the_statics_are_reset()
    {
        var first = ScoreControl.m_undo;
        // Saves 3 - 1 = 2, which the new object reads from the store after the reset.
        ScoreControl.m_undo.PlusAndSave(-1);
        Assert.Same(first, ScoreControl.m_undo);

        GameState.Reset();

        Assert.NotSame(first, ScoreControl.m_undo);
        Assert.Equal(2, ScoreControl.m_undo.Get());
    }

    [Fact]
    public void Progress_survives_closing_and_reopening_the_file()
    {
        using var dir = new TempDirectory();
        // The game is disposed before the store it uses, and both are closed before the same
        // folder is opened again, so the values below can come only from the file.
        using (var store = new SqlitePreferenceStore(dir.Path, _ => { }))
        using (new GameHarness(store))
        {
            ScoreControl.m_UnblockLevelStar.SetAndSave(4, 3);
            ScoreControl.m_UnblockLevel.SetAndSave(6);
            ScoreControl.m_Hint.PlusAndSave(2);
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, _ => { });
        using var game = new GameHarness(reopened);
        ScoreControl.loadGame();
        Assert.Equal(6, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(3, ScoreControl.m_UnblockLevelStar.Get(4));
        Assert.Equal(5, ScoreControl.m_Hint.Get());
    }
}
