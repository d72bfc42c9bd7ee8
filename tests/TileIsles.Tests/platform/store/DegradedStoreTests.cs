using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>A store that can be read but not written: the progress shows, writes wait, and land once they can.</summary>
public sealed class DegradedStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_folder_shows_the_progress_and_saves_it_once_writable_again(bool withUncheckpointedLog)
    {
        WriteProgress(withUncheckpointedLog);
        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        Skip.If(locked is null, why);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            using (locked)
            {
                Assert.Equal(6, store.GetInt("UNBLOCK_LEVEL", 0));
                Assert.Equal(3, store.GetInt("UNBLOCK_LEVEL_STAR4", 0));
                Assert.False(store.IsPersistent);
                Assert.Equal("the data folder is read-only", store.WriteProblem);

                store.SetInt("UNBLOCK_LEVEL", 7);
                using (var win = store.BeginTransaction())
                {
                    win.SetIntAtLeast("UNBLOCK_LEVEL_STAR5", 2);
                    win.AddInt("hint_", 1, 3);
                    win.Commit();
                }

                Assert.Equal((7, 2, 4), (store.GetInt("UNBLOCK_LEVEL", 0), store.GetInt("UNBLOCK_LEVEL_STAR5", 0), store.GetInt("hint_", 0)));
                Assert.Contains("showing what it holds", Assert.Single(_log));
            }

            // Room again: the next write takes everything held back with it.
            store.SetInt("undo_", 2);
            Assert.Null(store.WriteProblem);
            Assert.True(store.IsPersistent);
        }

        Assert.Contains("saved to", _log[^1]);
        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal(
            (7, 3, 2, 4, 2),
            (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR4", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR5", 0),
                reopened.GetInt("hint_", 0), reopened.GetInt("undo_", 0)));
    }

    // The log of another player's store lies beside the file in a folder that takes no writes: it is
    // neither shown nor, once the folder takes writes again, replayed into the file.
    [SkippableFact]
    public void A_foreign_log_in_a_read_only_folder_is_not_shown_and_not_replayed_later()
    {
        WriteProgress(leaveLog: false);
        var other = _dir.Combine("other");
        Directory.CreateDirectory(other);
        using (var otherStore = new SqlitePreferenceStore(other, _ => { }))
        {
            otherStore.SetInt("UNBLOCK_LEVEL", 2);
            using var wal = new FileStream(Path.Combine(other, SqlitePreferenceStore.FileName + "-wal"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var copy = File.Create(_dir.Combine(SqlitePreferenceStore.FileName + "-wal"));
            wal.CopyTo(copy);
        }

        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        Skip.If(locked is null, why);
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            using (locked)
            {
                Assert.Equal(6, store.GetInt("UNBLOCK_LEVEL", 0));
                Assert.False(store.IsPersistent);
            }

            store.SetInt("UNBLOCK_LEVEL_STAR5", 2);
            Assert.True(store.IsPersistent);
            Assert.False(Assert.IsType<PreferencesSetAside>(store.SetAside).WholeFile);
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal((6, 3, 2), (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR4", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR5", 0)));
    }

    // A first start in a folder that takes no writes: nothing to show, and once the folder takes writes
    // the file made then is a whole store, in WAL mode, with its identity and format, like any other.
    [SkippableFact]
    public void A_read_only_folder_without_a_file_makes_a_whole_store_once_writable()
    {
        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        Skip.If(locked is null, why);
        var path = _dir.Combine(SqlitePreferenceStore.FileName);
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            using (locked)
            {
                store.SetInt("UNBLOCK_LEVEL", 2);
                Assert.False(store.IsPersistent);
                var line = Assert.Single(_log);
                Assert.Contains($"Preferences file {path} could not be opened for writing", line);
                Assert.Contains("showing what it holds", line);

                // A reset with no file to take it would come undone at the next start.
                Assert.False(store.Remove(["UNBLOCK_LEVEL"]));
                Assert.Equal(2, store.GetInt("UNBLOCK_LEVEL", 1));
                Assert.Equal($"Could not remove 1 keys from {path}: the file is not open.", _log[^1]);
            }

            store.SetInt("hint_", 1);
            Assert.True(store.IsPersistent);
        }

        using var check = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        check.Open();
        Assert.Equal("wal", Scalar(check, "PRAGMA journal_mode"));
        Assert.Equal((long)SqlitePreferenceStore.FormatVersion, Scalar(check, "PRAGMA user_version"));
        Assert.Equal(1L, Scalar(check, "SELECT count(*) FROM identity"));
        Assert.Equal(2L, Scalar(check, "SELECT value FROM prefs WHERE key = 'UNBLOCK_LEVEL'"));
    }

    // A store from before stores named themselves, in a folder that takes no writes, shows its progress.
    [SkippableFact]
    public void An_earlier_versions_store_in_a_read_only_folder_shows_the_progress()
    {
        var path = _dir.Combine(SqlitePreferenceStore.FileName);
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            foreach (var sql in new[]
                     {
                         "PRAGMA journal_mode = WAL",
                         "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) STRICT",
                         "INSERT INTO prefs VALUES ('UNBLOCK_LEVEL', 0, 8)",
                     })
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
        }

        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        Skip.If(locked is null, why);
        using (locked)
        {
            using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
            Assert.False(store.IsPersistent);
            Assert.Equal(8, store.GetInt("UNBLOCK_LEVEL", 1));
        }
    }

    // The file itself takes no writes (copied from a read-only medium, or marked so by hand) while the
    // folder does: the player is told it is the file, and once it takes writes again the held values land.
    [SkippableFact]
    public void A_read_only_file_shows_the_progress_and_saves_it_once_writable_again()
    {
        WriteProgress(leaveLog: false);
        var path = _dir.Combine(SqlitePreferenceStore.FileName);
        var locked = ReadOnlyFolder.Make(path, out var why);
        Skip.If(locked is null, why);
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            using (locked)
            {
                // Told at start, before a win could be made in vain.
                Assert.Equal(StoreProblem.FileReadOnly, store.WriteProblem);
                Assert.False(store.IsPersistent);
                Assert.Equal(6, store.GetInt("UNBLOCK_LEVEL", 0));
                store.SetInt("UNBLOCK_LEVEL", 7);
                Assert.Equal((7, 3), (store.GetInt("UNBLOCK_LEVEL", 0), store.GetInt("UNBLOCK_LEVEL_STAR4", 0)));
                var line = Assert.Single(_log);
                Assert.Contains($"Preferences file {path} could not be opened for writing (the file opened for reading only)", line);
            }

            store.SetInt("hint_", 4);
            Assert.Null(store.WriteProblem);
        }

        using var reopened = new SqlitePreferenceStore(_dir.Path, l => Assert.Fail(l));
        Assert.Equal((7, 4), (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt("hint_", 0)));
    }

    // Another program holds the file's write lock (a database editor left a transaction open): each
    // write gives up after a short wait, the player is told why, and the first write after the lock
    // is let go takes everything held back with it.
    [Fact]
    public void A_file_another_program_holds_keeps_the_writes_and_saves_them_once_let_go()
    {
        WriteProgress(leaveLog: false);
        var path = _dir.Combine(SqlitePreferenceStore.FileName);
        using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        var holding = other.BeginTransaction(deferred: false);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (var win = store.BeginTransaction())
        {
            win.SetIntAtLeast("UNBLOCK_LEVEL", 7);
            win.SetIntAtLeast("UNBLOCK_LEVEL_STAR6", 2);
            win.Commit();
        }

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"the write waited {clock.Elapsed}");
        Assert.Equal(StoreProblem.InUse, store.WriteProblem);
        Assert.Equal((7, 2), (store.GetInt("UNBLOCK_LEVEL", 0), store.GetInt("UNBLOCK_LEVEL_STAR6", 0)));
        var line = Assert.Single(_log);
        Assert.Contains(path, line);
        Assert.Contains("(another program is using the preferences file)", line);

        holding.Dispose();
        other.Dispose();
        store.SetInt("hint_", 4);
        Assert.Null(store.WriteProblem);
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(_dir.Path, l => Assert.Fail(l));
        Assert.Equal((7, 2, 4), (reopened.GetInt("UNBLOCK_LEVEL", 0), reopened.GetInt("UNBLOCK_LEVEL_STAR6", 0), reopened.GetInt("hint_", 0)));
    }

    // A reset of progress is all or nothing: refused while another program holds the file, it leaves
    // memory and file as they were; once let go, the writes held back land with it, and the keys
    // removed stay removed after a restart.
    [Fact]
    public void A_removal_the_file_refuses_changes_nothing_and_one_it_takes_survives_a_restart()
    {
        WriteProgress(leaveLog: false);
        var path = _dir.Combine(SqlitePreferenceStore.FileName);
        var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
        var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        var holding = other.BeginTransaction(deferred: false);
        store.SetInt("hint_", 4);

        Assert.False(store.Remove(["UNBLOCK_LEVEL", "hint_"]));
        Assert.Equal((6, 4), (store.GetInt("UNBLOCK_LEVEL", 0), store.GetInt("hint_", 0)));

        holding.Dispose();
        other.Dispose();
        store.SetInt("SET_MUSIC_VOLUME", 30);
        store.SetInt("undo_", 5);
        Assert.True(store.Remove(["UNBLOCK_LEVEL", "UNBLOCK_LEVEL_STAR4"]));
        Assert.False(store.HasKey("UNBLOCK_LEVEL"));
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(_dir.Path, l => Assert.Fail(l));
        Assert.False(reopened.HasKey("UNBLOCK_LEVEL"));
        Assert.False(reopened.HasKey("UNBLOCK_LEVEL_STAR4"));
        Assert.Equal((4, 30, 5), (reopened.GetInt("hint_", 0), reopened.GetInt("SET_MUSIC_VOLUME", 0), reopened.GetInt("undo_", 0)));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void WriteProgress(bool leaveLog)
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
        {
            store.SetInt("UNBLOCK_LEVEL", leaveLog ? 5 : 6);
            store.SetInt("UNBLOCK_LEVEL_STAR4", leaveLog ? 1 : 3);
        }

        if (!leaveLog)
        {
            return;
        }

        // As a killed game leaves it: the last writes only in the log beside the file.
        var path = _dir.Combine(SqlitePreferenceStore.FileName);
        var snapshot = _dir.Combine("snapshot");
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            foreach (var sql in new[]
                     {
                         "PRAGMA wal_autocheckpoint = 0",
                         "UPDATE prefs SET value = 6 WHERE key = 'UNBLOCK_LEVEL'",
                         "UPDATE prefs SET value = 3 WHERE key = 'UNBLOCK_LEVEL_STAR4'",
                     })
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }

            Directory.CreateDirectory(snapshot);
            foreach (var suffix in new[] { "", "-wal" })
            {
                using var source = new FileStream(path + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(Path.Combine(snapshot, SqlitePreferenceStore.FileName + suffix));
                source.CopyTo(target);
            }
        }

        foreach (var suffix in new[] { "", "-wal" })
        {
            File.Copy(Path.Combine(snapshot, SqlitePreferenceStore.FileName + suffix), path + suffix, overwrite: true);
        }

        Directory.Delete(snapshot, recursive: true);
        Assert.True(new FileInfo(path + "-wal").Length > 0);
    }
}
