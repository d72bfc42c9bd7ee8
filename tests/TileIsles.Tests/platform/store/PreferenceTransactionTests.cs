/*
 * Checks the transactions of each store kind: writes are collected on the object from
 * BeginTransaction and reach the store only through Commit. SetIntAtLeast and AddInt are worked
 * out from the value the key holds, with a float treated as no value. For the sqlite kind some
 * tests create the store again afterwards, to compare the file with what the open store reported.
 * The last test uses two stores on one file to show that the commit goes by the file and not by
 * older values in memory.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>Writes that belong together, on every store: all of them land in one commit, or none.</summary>
public sealed class PreferenceTransactionTests : EveryStoreTests
{
    [Theory]
    [MemberData(nameof(Stores))]
    public void Nothing_lands_before_the_commit_and_nothing_without_it(string kind)
    {
        using (var store = Create(kind))
        {
            store.SetInt("a", 5);
            // Disposed without a Commit, which has to discard both writes.
            using (var t = store.BeginTransaction())
            {
                t.SetInt("a", 1);
                t.AddInt("b", 1, 3);
                Assert.Equal(5, store.GetInt("a", 0));
                Assert.False(store.HasKey("b"));
            }

            Assert.Equal(5, store.GetInt("a", 0));
            Assert.False(store.HasKey("b"));
        }

        // Only this kind has a file to come back to; calling Create again opens the same one.
        if (kind == "sqlite")
        {
            using var reopened = Create(kind);
            Assert.Equal(5, reopened.GetInt("a", 0));
            Assert.False(reopened.HasKey("b"));
        }
    }

    /// <summary>
    /// An absent key adds to the default, 3 + 1 = 4, while a held 0 is a real value and gives 0 + 1
    /// = 1. Adding to int.MaxValue stays there instead of wrapping round to a negative number.
    /// </summary>
    [Theory]
    // held (null: absent), write, value, default, expected
    [InlineData("memory", null, "at-least", 2, 0, 2)]
    [InlineData("memory", 6, "at-least", 2, 0, 6)]
    [InlineData("memory", -3, "at-least", 2, 0, 2)]
    [InlineData("memory", null, "add", 1, 3, 4)]
    [InlineData("memory", 0, "add", 1, 3, 1)]
    [InlineData("memory", int.MaxValue, "add", 1, 3, int.MaxValue)]
    [InlineData("sqlite", null, "at-least", 2, 0, 2)]
    [InlineData("sqlite", 6, "at-least", 2, 0, 6)]
    [InlineData("sqlite", -3, "at-least", 2, 0, 2)]
    [InlineData("sqlite", null, "add", 1, 3, 4)]
    [InlineData("sqlite", 0, "add", 1, 3, 1)]
    [InlineData("sqlite", int.MaxValue, "add", 1, 3, int.MaxValue)]
    public void At_least_and_add_work_from_what_the_key_holds(string kind, int? held, string write, int value, int defaultValue, int expected)
    {
        using (var store = Create(kind))
        {
            if (held is { } h)
            {
                store.SetInt("k", h);
            }

            using var t = store.BeginTransaction();
            if (write == "add")
            {
                t.AddInt("k", value, defaultValue);
            }
            else
            {
                t.SetIntAtLeast("k", value);
            }

            t.Commit();
            Assert.Equal(expected, store.GetInt("k", 0));
        }

        if (kind == "sqlite")
        {
            using var reopened = Create(kind);
            Assert.Equal(expected, reopened.GetInt("k", 0));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holding_a_float_counts_as_absent(string kind)
    {
        using var store = Create(kind);
        store.SetFloat("f", 2.5f);
        store.SetFloat("g", 2.5f);
        // Both keys change in one commit: "f" becomes 2, and "g" starts from the default, 3 + 1 =
        // 4, ignoring the 2.5 it held.
        using var t = store.BeginTransaction();
        t.SetIntAtLeast("f", 2);
        t.AddInt("g", 1, 3);
        t.Commit();

        Assert.Equal(2, store.GetInt("f", 0));
        Assert.Equal(4, store.GetInt("g", 0));
    }

    // Another store on the same file stands for a writer whose picture of the values is older.
    [Fact]
    public void A_writer_holding_older_values_cannot_lower_an_at_least_key()
    {
        // Opened before the other store writes, so it has not seen "unlock" when its own
        // transaction begins.
        using var stale = new SqlitePreferenceStore(Dir.Path, line => Assert.Fail(line));
        using (var other = new SqlitePreferenceStore(Dir.Path, line => Assert.Fail(line)))
        {
            other.SetInt("unlock", 6);
        }

        using (var t = stale.BeginTransaction())
        {
            t.SetIntAtLeast("unlock", 2);
            t.Commit();
        }

        // The commit compares 2 with the 6 in the file, keeps 6, and the stale store then reports
        // 6 as well.
        Assert.Equal(6, stale.GetInt("unlock", 0));
        using var reopened = new SqlitePreferenceStore(Dir.Path, line => Assert.Fail(line));
        Assert.Equal(6, reopened.GetInt("unlock", 0));
    }
}
