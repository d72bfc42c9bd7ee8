using TileIsles.Platform;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Progress;

public sealed class ScoreControlTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly GameHarness _game;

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
        Assert.Equal(stored, _store.GetInt("UNBLOCK_LEVEL", 99));
    }

    [Fact]
    public void Load_game_reads_every_key_again()
    {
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
