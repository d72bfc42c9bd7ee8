using System.Text;
using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>The ways the file fails the store after it was once good, and what the player keeps each time.</summary>
public sealed class StoreFailurePathTests : IDisposable
{
    private const int ManyKeys = 2000;

    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    // The file refuses writes while the game runs (here through a trigger another program left, as a
    // full disk would through the OS): every value stays in memory, the player is told once, and the
    // first write that lands again takes all of them along.
    [Fact]
    public void A_write_that_fails_after_a_good_open_is_kept_and_lands_with_the_next_write_that_can()
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("UNBLOCK_LEVEL", 2);
            Execute("CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no room'); END");

            store.SetInt("UNBLOCK_LEVEL", 3);
            using (var win = store.BeginTransaction())
            {
                win.SetIntAtLeast("UNBLOCK_LEVEL_STAR2", 3);
                win.AddInt("hint_", 1, 3);
                win.Commit();
            }

            store.SetFloat("SET_VOLUME", 0.25f);
            Assert.Contains("no room", store.WriteProblem);
            Assert.True(store.IsPersistent);
            Assert.Equal((3, 3, 4), (store.GetInt("UNBLOCK_LEVEL", 0), store.GetInt("UNBLOCK_LEVEL_STAR2", 0), store.GetInt("hint_", 0)));
            var line = Assert.Single(_log);
            Assert.Contains($"Could not save preferences to {DbPath} (", line);
            Assert.Contains("no room", line);
            Assert.Contains("kept for this session", line);
            Assert.Equal(2, StoredUnlock());

            Execute("DROP TRIGGER refuse");
            store.SetInt("undo_", 1);
            Assert.Null(store.WriteProblem);
            Assert.Contains("saved to", _log[^1]);
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal(
            (3, 3, 4, 1, 0.25f),
            (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR2", 0), reopened.GetInt("hint_", 0),
                reopened.GetInt("undo_", 0), reopened.GetFloat("SET_VOLUME", 1f)));
    }

    // A reset while writes wait for the file: the writes land with it, but for the keys it removes,
    // which a held value must not bring back.
    [Fact]
    public void A_removal_lands_the_held_writes_but_not_the_keys_it_removes()
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("UNBLOCK_LEVEL", 5);
            Execute("CREATE TRIGGER refuse BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no room'); END");
            store.SetInt("UNBLOCK_LEVEL", 6);
            store.SetInt("hint_", 7);
            store.SetFloat("SET_VOLUME", 0.25f);
            Assert.NotNull(store.WriteProblem);
            Execute("DROP TRIGGER refuse");

            Assert.True(store.Remove(["UNBLOCK_LEVEL"]));
            Assert.Null(store.WriteProblem);
            Assert.Equal($"Preferences are saved to {DbPath} again.", _log[^1]);
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.False(reopened.HasKey("UNBLOCK_LEVEL"));
        Assert.Equal((7, 0.25f), (reopened.GetInt("hint_", 0), reopened.GetFloat("SET_VOLUME", 1f)));

        // Counted like any write, so the removal's commit in the log carries the store's identity.
        using var check = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        check.Open();
        using var writes = check.CreateCommand();
        writes.CommandText = "SELECT writes FROM identity";
        Assert.Equal(2L, writes.ExecuteScalar());
    }

    [Fact]
    public void A_removal_the_file_refuses_removes_nothing_and_says_so()
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInts([new("UNBLOCK_LEVEL", 5), new("hint_", 2)]);
            Execute("CREATE TRIGGER refuse BEFORE DELETE ON prefs BEGIN SELECT RAISE(ABORT, 'no room'); END");

            Assert.False(store.Remove(["UNBLOCK_LEVEL", "hint_"]));
            Assert.Equal((5, 2), (store.GetInt("UNBLOCK_LEVEL", 0), store.GetInt("hint_", 0)));
            var line = Assert.Single(_log);
            Assert.Contains($"Could not remove 2 keys from {DbPath} (", line);
            Assert.Contains("no room", line);
            Assert.Contains("nothing was removed", line);
        }

        Assert.Equal(5, StoredUnlock());
    }

    // The table and its index disagree: SQLite reads the rows happily, only the integrity check sees it.
    // The line names the first few problems, not all of them.
    [Fact]
    public void A_file_that_fails_its_integrity_check_is_moved_aside_intact()
    {
        WriteManyKeys();
        var bytes = File.ReadAllBytes(DbPath);
        foreach (var key in new[] { 1000, 1100, 1200, 1300 })
        {
            Encoding.ASCII.GetBytes($"key-{key + 1}").CopyTo(bytes, IndexOf(bytes, Encoding.ASCII.GetBytes($"key-{key}")));
        }

        File.WriteAllBytes(DbPath, bytes);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.False(store.HasKey("key-5"));
            Assert.True(Assert.IsType<PreferencesSetAside>(store.SetAside).WholeFile);
        }

        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(_log);
        Assert.Contains("integrity check failed: row 1001 missing from index sqlite_autoindex_prefs_1; row 1101 missing from index sqlite_autoindex_prefs_1; row 1201 missing", line);
        Assert.DoesNotContain("row 1301", line);
    }

    // The same damage in a folder that takes no writes: the file cannot be opened there (its index of
    // the log cannot be made), and the copy read instead fails the check, so nothing shows and the
    // file stays exactly as it is, with both reasons in the line.
    [SkippableFact]
    public void A_file_that_fails_its_integrity_check_in_a_read_only_folder_is_left_as_it_is()
    {
        WriteManyKeys();
        var bytes = File.ReadAllBytes(DbPath);
        Encoding.ASCII.GetBytes("key-1001").CopyTo(bytes, IndexOf(bytes, "key-1000"u8));
        File.WriteAllBytes(DbPath, bytes);

        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        Skip.If(locked is null, why);
        using (locked)
        {
            using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
            Assert.False(store.HasKey("key-5"));
            Assert.False(store.IsPersistent);
            Assert.Null(store.SetAside);
        }

        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        var line = Assert.Single(_log);
        Assert.Contains($"Preferences file {DbPath} could not be opened (", line);
        Assert.Contains("; reading it: integrity check failed", line);
        Assert.Contains("progress will not be saved this session", line);
    }

    // Cut in half and then played on: the log beside it cannot mend the missing pages, so both go aside
    // exactly as found, together, and the game starts fresh.
    [Fact]
    public void A_truncated_file_with_its_log_beside_it_goes_aside_with_the_log()
    {
        WriteManyKeys();
        byte[] log;
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("UNBLOCK_LEVEL", 9);
            log = ReadShared(DbPath + "-wal");
        }

        var file = File.ReadAllBytes(DbPath)[..(int)(new FileInfo(DbPath).Length / 2 / 4096 * 4096)];
        File.WriteAllBytes(DbPath, file);
        File.WriteAllBytes(DbPath + "-wal", log);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.False(store.HasKey("key-5"));
            Assert.True(store.IsPersistent);
        }

        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*Z"));
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Equal(log, File.ReadAllBytes(aside + "-wal"));
        Assert.Contains("with the log beside it", Assert.Single(_log));
    }

    private void WriteManyKeys()
    {
        using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
        store.SetInts([.. Enumerable.Range(0, ManyKeys).Select(i => new KeyValuePair<string, int>($"key-{i}", i))]);
    }

    private int StoredUnlock()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'UNBLOCK_LEVEL'";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> pattern)
    {
        var at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0);
        return at;
    }

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
