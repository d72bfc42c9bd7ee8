/*
 * Checks the value holders SuperInt, SuperFloat, SuperArrayInt and SuperArray2Int, which keep a
 * copy in memory and write it to the preference store by key. Each test runs over a fresh WriteLog
 * that the harness installs, whose Calls and Keys show what was written and in how many calls. A
 * second holder built on the same key shows whether a value really reached the store. One test
 * checks the played time in PlayStats for the same stop at the top of the integer range.
 */
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Progress;

public sealed class PersistentValueTests : IDisposable
{
    private readonly WriteLog _store = new();
    private readonly EngineHarness _engine;

    /// <summary>
    /// The holders are built without naming a store, so the harness has to install this one before
    /// a test body runs.
    /// </summary>
    public PersistentValueTests() => _engine = new EngineHarness(_store);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Array_over_an_empty_store_holds_the_default_everywhere()
    {
        var stars = new SuperArrayInt(900, 1, "UNBLOCK_LEVEL_STAR");

        Assert.All(stars.NUM, v => Assert.Equal(1, v));
        Assert.Equal(1, stars.Get(899));
        // Building an array only reads; the defaults it fills in are not written back.
        Assert.Empty(_store.Calls);
    }

    [Fact]
    public void A_saved_element_is_read_back_by_a_new_array_and_only_its_key_is_written()
    {
        new SuperArrayInt(10, 1, "S").SetAndSave(5, 3);

        var again = new SuperArrayInt(10, 1, "S");

        Assert.Equal([1, 1, 1, 1, 1, 3, 1, 1, 1, 1], again.NUM);
        Assert.Equal(["S5"], _store.Keys);
    }

    [Fact]
    public void Changes_without_save_are_undone_by_load()
    {
        // In memory the array goes from [0, 8, 0] to [4, 4, 4] and then [4, 4, 9], but only
        // element 1 was saved. Load therefore gives 8 there and the default 0 elsewhere.
        var arr = new SuperArrayInt(3, 0, "A");
        arr.SetAndSave(1, 8);
        arr.SetAll(4);
        arr.Plus(2, 5);
        var one = new SuperInt(3, "I");
        one.Plus(2);
        Assert.Equal(5, one.Get());

        arr.Load();
        one.Load();

        Assert.Equal([0, 8, 0], arr.NUM);
        Assert.Equal(3, one.Get());
        Assert.Equal(["A1"], _store.Keys);
    }

    [Fact]
    public void Save_all_writes_every_element_in_one_call_in_ascending_order()
    {
        var arr = new SuperArrayInt(12, 7, "K");
        // The expected order is by index, so K2 comes before K10, which sorting the keys as text
        // would reverse.
        arr.Save(SuperArrayInt.AllElements);

        var call = Assert.Single(_store.Calls);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "K" + i), call);
    }

    [Fact]
    public void Add_item_grows_by_one_and_writes_only_the_new_element()
    {
        var arr = new SuperArrayInt(2, 0, "G");
        arr.Set(0, 4);
        arr.Set(1, 5);

        // The two Set calls stay in memory, so only G2 is stored and a new array of two reads its
        // defaults, not 4 and 5.
        arr.AddItem(7);

        Assert.Equal(3, arr.N);
        Assert.Equal([4, 5, 7], arr.NUM);
        Assert.Equal(["G2"], _store.Keys);
        Assert.Equal([0, 0], new SuperArrayInt(2, 0, "G").NUM);
    }

    /// <summary>
    /// The cases run against an array of three, where 3 is the first index past the end.
    /// </summary>
    public static TheoryData<string, Action<SuperArrayInt>> ArrayOutOfRange => new()
    {
        { "Get(-1)", a => a.Get(-1) },
        { "Get(N)", a => a.Get(3) },
        { "Set(N)", a => a.Set(3, 1) },
        { "SetAndSave(-1)", a => a.SetAndSave(-1, 1) },
        { "Plus(N)", a => a.Plus(3, 1) },
        { "PlusAndSave(N)", a => a.PlusAndSave(3, 1) },
        { "Save(-2)", a => a.Save(-2) },
        { "Save(N)", a => a.Save(3) },
    };

    [Theory]
    [MemberData(nameof(ArrayOutOfRange))]
    public void Array_index_outside_throws_before_anything_changes(string what, Action<SuperArrayInt> call)
    {
        var arr = new SuperArrayInt(3, 2, "R");

        // The index has to be checked before the change: a throw after it would leave an element
        // other than 2 or a logged write.
        Assert.Throws<ArgumentOutOfRangeException>(() => call(arr));

        Assert.True(arr.NUM.All(v => v == 2), what);
        Assert.Empty(_store.Calls);
    }

    /// <summary>
    /// The grid has two rows and three columns, so x runs from 0 to 1 and y from 0 to 2. The second
    /// argument of CheckExits is the value sought, so only its row can be out of range.
    /// </summary>
    public static TheoryData<string, Action<SuperArray2Int>> GridOutOfRange => new()
    {
        { "Get x", g => g.Get(2, 0) },
        { "Get y", g => g.Get(0, 3) },
        { "Set negative y", g => g.Set(0, -1, 1) },
        { "SetAndSave x", g => g.SetAndSave(-1, 0, 1) },
        { "Plus y", g => g.Plus(1, 3, 1) },
        { "PlusAndSave x", g => g.PlusAndSave(2, 2, 1) },
        { "Save y", g => g.Save(0, 3) },
        { "CheckExits x", g => g.CheckExits(2, 0) },
    };

    [Theory]
    [MemberData(nameof(GridOutOfRange))]
    public void Grid_index_outside_throws_before_anything_changes(string what, Action<SuperArray2Int> call)
    {
        var grid = new SuperArray2Int(2, 3, 6, "Q");

        Assert.Throws<ArgumentOutOfRangeException>(() => call(grid));

        Assert.True(grid.NUM.All(row => row.All(v => v == 6)), what);
        Assert.Empty(_store.Calls);
    }

    [Fact]
    public void Grid_keys_put_the_stem_between_row_and_column()
    {
        var grid = new SuperArray2Int(12, 13, 0, "ABC");
        grid.SetAndSave(1, 12, 5);
        grid.SetAndSave(11, 2, 9);
        grid.PlusAndSave(3, 12, 1);

        // The stem keeps the two numbers apart: without it, cells (1, 12) and (11, 2) would both
        // end up as 112 and share one key.
        Assert.Equal(["1ABC12", "11ABC2", "3ABC12"], _store.Keys);
        var again = new SuperArray2Int(12, 13, 0, "ABC");
        Assert.Equal((5, 9, 1), (again.Get(1, 12), again.Get(11, 2), again.Get(3, 12)));
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(5, -1)]
    [InlineData(4, 0)]
    public void Check_exits_finds_the_first_column_holding_the_value(int val, int expected)
    {
        // Row 1 becomes 4, 9, 9, so 9 is found at column 1 and not 2, 4 at column 0, and 5 is
        // missing and gives -1.
        var grid = new SuperArray2Int(2, 3, 0, "C");
        grid.Set(1, 0, 4);
        grid.Set(1, 1, 9);
        grid.Set(1, 2, 9);

        Assert.Equal(expected, grid.CheckExits(1, val));
    }

    [Fact]
    public void Check_exits_on_empty_rows_is_minus_one()
    {
        Assert.Equal(-1, new SuperArray2Int(2, 0, 0, "E").CheckExits(0, 0));
    }

    [Fact]
    public void Integer_plus_stops_at_the_ends_of_32_bits_and_has_no_other_bound()
    {
        // Each sum past an end of the range must stop there instead of wrapping: the maximum plus
        // 1 stays, and the minimum plus 2 less 5 gives the minimum. The -1 shows that zero is no
        // lower bound.
        var low = new SuperInt(0, "low");
        low.PlusAndSave(-1);
        var high = new SuperInt(int.MaxValue, "high");
        high.Plus(1);
        var bottom = new SuperInt(int.MinValue + 2, "bottom");
        bottom.Plus(-5);
        var arr = new SuperArrayInt(1, int.MaxValue, "arr");
        arr.Plus(0, 1);
        var grid = new SuperArray2Int(1, 1, int.MaxValue - 1, "grid");
        grid.Plus(0, 0, 3);

        Assert.Equal(-1, new SuperInt(0, "low").Get());
        Assert.Equal(int.MaxValue, high.Get());
        Assert.Equal(int.MinValue, bottom.Get());
        Assert.Equal(int.MaxValue, arr.Get(0));
        Assert.Equal(int.MaxValue, grid.Get(0, 0));
    }

    [Fact]
    public void Time_played_at_the_top_stays_there_after_another_level()
    {
        // The reset comes before the key is set, so that PlayStats starts from the stored maximum
        // and not from a total left in its statics.
        GameState.Reset();
        TileIsles.Platform.Prefs.SetInt(PlayStats.TimePlayedKey, int.MaxValue);

        // The first call is longer than the save interval and so forces a write; the second adds
        // to a total already at the top.
        PlayStats.AddPlayTime(PlayStats.SaveEverySeconds + 3.5f);
        PlayStats.AddPlayTime(3.5f);

        Assert.Equal(int.MaxValue, PlayStats.TimePlayed);
        Assert.Equal(int.MaxValue, TileIsles.Platform.Prefs.GetInt(PlayStats.TimePlayedKey, 0));
    }

    [Fact]
    public void Float_value_round_trips_and_adds_in_single_precision()
    {
        var f = new SuperFloat(0.1f, "f");
        f.PlusAndSave(0.2f);

        var again = new SuperFloat(0f, "f");

        // Exact equality is right here, as both sides add the same two values as floats. The later
        // Set(9f) is not saved, so Load brings the sum back.
        Assert.Equal(0.1f + 0.2f, again.Get());
        Assert.Equal(["f"], _store.Keys);
        again.Set(9f);
        again.Load();
        Assert.Equal(0.1f + 0.2f, again.Get());
    }

    [Fact]
    public void Two_objects_on_one_key_keep_separate_copies_and_the_later_write_wins()
    {
        var a = new SuperInt(0, "same");
        var b = new SuperInt(0, "same");
        a.SetAndSave(4);
        b.SetAndSave(6);

        // The first object does not notice the other's write and keeps 4 until its own Load reads
        // 6.
        Assert.Equal(4, a.Get());
        a.Load();
        Assert.Equal(6, a.Get());
    }
}
