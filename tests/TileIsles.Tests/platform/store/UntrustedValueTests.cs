/*
 * Writes preference files directly with SQL, opens a SqlitePreferenceStore on them and compares
 * what the store returns, what it logs and what is left in the file. MakeFile has to run before
 * the store is constructed, because it creates the prefs table itself. The log list collects the
 * lines the store reports, so a test that opens two stores gathers both in one list. Count looks
 * at the file through its own connection after the store has closed, which shows rows the store
 * skips.
 */
using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// Values in the file are read, never trusted: one the game cannot use reads as its key's default with
/// a line in the log, stays in the file, and never costs the rest of the progress.
/// </summary>
public sealed class UntrustedValueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no theory row sees the folder or log lines of
    /// another.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Cases give the table kind, the row as raw SQL and the text the log must hold. Only the two
    /// integers beyond 32 bits can sit in the strict table: SQLite integers have 64 bits, so
    /// 1099511627776 is legal there. STRICT would refuse the text, blob and real values, and the
    /// CHECK would refuse the kinds, so those rows need the loose table.
    /// </summary>
    public static TheoryData<bool, string, string> Junk => new()
    {
        { true, "'ZZZ', 0, 1099511627776", "'ZZZ' holds 1099511627776, outside 32 bits" },
        { true, "'ZZZ', 1, -1099511627776", "'ZZZ' holds -1099511627776, outside 32 bits" },
        { false, "'ZZZ', 0, 'abc'", "'ZZZ' holds a text ('abc') where a number belongs" },
        { false, "'ZZZ', 0, x'00ff'", "'ZZZ' holds a blob ('2 bytes') where a number belongs" },
        { false, "'ZZZ', 0, 2.5", "'ZZZ' holds a real ('2.5') where a number belongs" },
        { false, "'ZZZ', 7, 1", "'ZZZ' has an unknown kind ('7')" },
        { false, "'ZZZ', 'float', 1", "'ZZZ' has an unknown kind ('float')" },
        { false, "x'5a5a', 0, 1", "with a key of type blob ('2 bytes') is not one of ours" },
    };

    [Theory]
    [MemberData(nameof(Junk))]
    public void A_row_the_game_cannot_read_keeps_the_progress_and_stays_in_the_file(bool strict, string row, string named)
    {
        MakeFile(strict, "('UNBLOCK_LEVEL', 0, 12)", $"({row})");

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.SetAside);
            Assert.Equal(12, store.GetInt("UNBLOCK_LEVEL", 1));
            // The default is -5, which no junk row holds, so getting it back shows the row was not
            // used.
            Assert.Equal(-5, store.GetInt("ZZZ", -5));
            // Writing after the load proves that a later save leaves the unreadable row alone too.
            store.SetInt("UNBLOCK_LEVEL", 13);
        }

        Assert.Contains(_log, line => line.Contains(named) && line.Contains("default"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path, "*.corrupt-*"));
        // The good row, updated in place, and the junk row make two; a dropped junk row would
        // leave one.
        Assert.Equal(2L, Count());
    }

    // Where the last write of a key was a text, a win's keep-the-best and add-one writes start from the
    // key's default instead of failing on it.
    [Theory]
    [InlineData("'abc'")]
    [InlineData("1099511627776")]
    [InlineData("x'01'")]
    public void A_win_over_unreadable_values_stores_what_a_fresh_key_would(string junk)
    {
        MakeFile(strict: false, $"('UNBLOCK_LEVEL_STAR1', 0, {junk})", $"('hint_', 0, {junk})", $"('UNBLOCK_LEVEL', 0, {junk})");

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            using var win = store.BeginTransaction();
            win.SetIntAtLeast("UNBLOCK_LEVEL_STAR1", 2);
            // The last argument is the value counting starts from when the key has no usable one:
            // 3 + 1 gives the 4 expected below.
            win.AddInt("hint_", 1, 3);
            win.SetInt("UNBLOCK_LEVEL", 2);
            win.Commit();
            Assert.Null(store.WriteProblem);
            Assert.Equal((2, 4, 2), (store.GetInt("UNBLOCK_LEVEL_STAR1", 0), store.GetInt("hint_", 0), store.GetInt("UNBLOCK_LEVEL", 0)));
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, _log.Add);
        // A second store reads the file afresh, so these values come from disk and not from the
        // first store's memory.
        Assert.Equal((2, 4, 2), (reopened.GetInt("UNBLOCK_LEVEL_STAR1", 0), reopened.GetInt("hint_", 0), reopened.GetInt("UNBLOCK_LEVEL", 0)));
    }

    // A file full of junk names a few rows and counts the rest, so the log stays short; a look at a
    // copy (made here because a log lies beside the file) says nothing more.
    [Theory]
    [InlineData(7, "2 more preferences could not be read either; they read as their defaults.")]
    [InlineData(5, null)]
    public void Many_unreadable_rows_are_named_a_few_at_a_time_and_once(int junk, string? counted)
    {
        // 1L << 40 passes the strict table's type check but not the store's 32-bit range.
        MakeFile(true, [.. Enumerable.Range(0, junk).Select(i => $"('junk-{i}', 0, {1L << 40})"), "('UNBLOCK_LEVEL', 0, 4)"]);
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            Run(connection, "PRAGMA journal_mode = WAL");
        }

        using (var held = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            held.Open();
            Run(held, "PRAGMA wal_autocheckpoint = 0");
            Run(held, "INSERT INTO prefs VALUES ('UNBLOCK_LEVEL_STAR1', 0, 2)");
            var wal = File.ReadAllBytes(DbPath + "-wal");
            // Closing the last connection folds the log into the file and deletes it, so its bytes
            // are read before this and written back after.
            held.Close();
            File.WriteAllBytes(DbPath + "-wal", wal);
        }

        using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);

        Assert.Equal((4, 2), (store.GetInt("UNBLOCK_LEVEL", 1), store.GetInt("UNBLOCK_LEVEL_STAR1", 0)));
        Assert.Equal(5, _log.Count(line => line.Contains("outside 32 bits")));
        Assert.Equal(counted, _log.Count == 6 ? _log[^1] : null);
        // With five junk rows the line above also yields null for seven or more log lines; this
        // range rules that out.
        Assert.InRange(_log.Count, 5, 6);
    }

    [Fact]
    public void A_table_made_without_strict_is_named_once_and_used()
    {
        MakeFile(strict: false, "('UNBLOCK_LEVEL', 0, 3)");

        using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);

        Assert.Equal(3, store.GetInt("UNBLOCK_LEVEL", 1));
        Assert.Contains("STRICT", Assert.Single(_log));
    }

    /// <summary>
    /// MaxValue - 1 + 5 would wrap to a negative number in plain 32-bit arithmetic; the counter
    /// must stay at MaxValue, and likewise at MinValue going down.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Counters_stop_at_the_ends_of_32_bits(int start, int delta, int expected)
    {
        using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
        store.SetInt("count", start);
        using (var add = store.BeginTransaction())
        {
            add.AddInt("count", delta, 0);
            add.Commit();
        }

        Assert.Equal(expected, store.GetInt("count", 0));
    }

    /// <summary>
    /// Takes rows as ready SQL tuples, so a test can store literals of any type. Loose tables lose
    /// both the STRICT keyword and the kind check. Pooling is off so that disposing the connection
    /// really closes the file before the store opens it.
    /// </summary>
    private void MakeFile(bool strict, params string[] rows)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        var kindCheck = strict ? " CHECK (kind IN (0, 1))" : "";
        Run(connection, $"CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL{kindCheck}, value INTEGER NOT NULL){(strict ? " STRICT" : "")}");
        foreach (var row in rows)
        {
            Run(connection, $"INSERT INTO prefs VALUES {row}");
        }
    }

    private long Count()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        return (long)command.ExecuteScalar()!;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
