using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// The file names its layout in its user_version. A file a later version of the game wrote (back on
/// this version after an update was undone, or a profile copied from a newer install) is shown as far
/// as this version can read it and never written, so the later version finds it as it left it.
/// </summary>
public sealed class LaterFormatTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    [Fact]
    public void A_file_of_a_later_format_shows_the_progress_and_is_left_exactly_as_it_was()
    {
        MakeLaterFile(SqlitePreferenceStore.FormatVersion + 1, "value INTEGER NOT NULL, changed INTEGER NOT NULL DEFAULT 0");
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.Equal(14, store.GetInt("UNBLOCK_LEVEL", 1));
            Assert.False(store.IsPersistent);
            Assert.Null(store.SetAside);
            Assert.Equal(StoreProblem.LaterVersion, store.WriteProblem);

            // A win this session stays in memory, where the rest of the session sees it.
            using (var win = store.BeginTransaction())
            {
                win.SetIntAtLeast("UNBLOCK_LEVEL", 15);
                win.AddInt("hint_", 1, 3);
                win.Commit();
            }

            Assert.Equal((15, 4), (store.GetInt("UNBLOCK_LEVEL", 1), store.GetInt("hint_", 0)));
        }

        Assert.Equal(original, File.ReadAllBytes(DbPath));
        Assert.Equal([SqlitePreferenceStore.FileName], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
        var line = Assert.Single(_log);
        Assert.Contains(DbPath, line);
        Assert.Contains($"a later version of the game (format {SqlitePreferenceStore.FormatVersion + 1}; this one knows format {SqlitePreferenceStore.FormatVersion})", line);
        Assert.Contains("nothing is written to it", line);
    }

    // A later layout this version cannot read at all still holds another version's progress: nothing
    // shows, nothing is set aside, and the file stays as it is.
    [Fact]
    public void A_later_format_without_the_columns_read_here_shows_nothing_and_is_kept()
    {
        MakeLaterFile(SqlitePreferenceStore.FormatVersion + 5, "data BLOB", identity: "uuid TEXT");
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.False(store.HasKey("UNBLOCK_LEVEL"));
            Assert.Equal(StoreProblem.LaterVersion, store.WriteProblem);
            store.SetInt("UNBLOCK_LEVEL", 2);
        }

        Assert.Equal(original, File.ReadAllBytes(DbPath));
        Assert.Null(Directory.GetFiles(_dir.Path, "*.corrupt-*").FirstOrDefault());
        Assert.Contains("showing what it holds, but nothing is written to it", Assert.Single(_log));
    }

    // A later version killed after it raised the format leaves the raise in its log, not yet in the
    // file's header: the log is still the file's own, and the file is still not written.
    [Fact]
    public void A_format_raised_in_the_log_is_seen_too()
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("UNBLOCK_LEVEL", 9);
        }

        var snapshot = _dir.Combine("snapshot");
        Directory.CreateDirectory(snapshot);
        using (var later = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            later.Open();
            Run(later, "PRAGMA wal_autocheckpoint = 0");
            Run(later, $"PRAGMA user_version = {SqlitePreferenceStore.FormatVersion + 1}");
            Run(later, "UPDATE prefs SET value = 10 WHERE key = 'UNBLOCK_LEVEL'");
            Run(later, "UPDATE identity SET writes = writes + 1");
            foreach (var suffix in new[] { "", "-wal" })
            {
                using var source = new FileStream(DbPath + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var target = File.Create(Path.Combine(snapshot, SqlitePreferenceStore.FileName + suffix));
                source.CopyTo(target);
            }
        }

        foreach (var suffix in new[] { "", "-wal" })
        {
            File.Move(Path.Combine(snapshot, SqlitePreferenceStore.FileName + suffix), DbPath + suffix, overwrite: true);
        }

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.Equal(10, store.GetInt("UNBLOCK_LEVEL", 1));
            Assert.Equal(StoreProblem.LaterVersion, store.WriteProblem);
            Assert.Null(store.SetAside);
            store.SetInt("UNBLOCK_LEVEL", 11);
        }

        using var check = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        check.Open();
        Assert.Equal((long)SqlitePreferenceStore.FormatVersion + 1, Scalar(check, "PRAGMA user_version"));
        Assert.Equal(10L, Scalar(check, "SELECT value FROM prefs WHERE key = 'UNBLOCK_LEVEL'"));
    }

    // Files this version makes, and files of earlier versions it takes over (without an identity, or
    // named but not yet marked), carry its format; and every write from then on is counted in the
    // identity row, so each commit in the log carries it.
    [Theory]
    [InlineData("new", 0)]
    [InlineData("unnamed", 0)]
    [InlineData("unmarked", 1)]
    public void The_store_marks_its_own_format_and_counts_every_write(string file, long countedAtOpen)
    {
        if (file != "new")
        {
            using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            connection.Open();
            Run(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) STRICT");
            Run(connection, "INSERT INTO prefs VALUES ('UNBLOCK_LEVEL', 0, 4)");
            if (file == "unmarked")
            {
                Run(connection, "CREATE TABLE identity (id TEXT NOT NULL, writes INTEGER NOT NULL) STRICT");
                Run(connection, "INSERT INTO identity VALUES ('mine', 0)");
            }
        }

        using (var store = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
        {
            Assert.Equal(file == "new" ? 1 : 4, store.GetInt("UNBLOCK_LEVEL", 1));
            store.SetInt("UNBLOCK_LEVEL", 5);
            store.SetInt("hint_", 2);
        }

        using var check = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        check.Open();
        Assert.Equal((long)SqlitePreferenceStore.FormatVersion, Scalar(check, "PRAGMA user_version"));
        Assert.Equal(1L, Scalar(check, "SELECT count(*) FROM identity"));
        Assert.Equal(countedAtOpen + 2, Scalar(check, "SELECT writes FROM identity"));
    }

    /// <param name="columns">The prefs columns after the key and kind.</param>
    private void MakeLaterFile(int format, string columns, string identity = "id TEXT NOT NULL")
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        Run(connection, $"CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, {columns}) STRICT");
        Run(connection, $"CREATE TABLE identity ({identity}, writes INTEGER NOT NULL, made TEXT) STRICT");
        Run(connection, "CREATE TABLE achievements (name TEXT PRIMARY KEY, at INTEGER) STRICT");
        Run(connection, "INSERT INTO identity VALUES ('later', 3, 'today')");
        if (columns.StartsWith("value", StringComparison.Ordinal))
        {
            Run(connection, "INSERT INTO prefs (key, kind, value) VALUES ('UNBLOCK_LEVEL', 0, 14), ('hint_', 0, 3)");
        }

        Run(connection, $"PRAGMA user_version = {format}");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
