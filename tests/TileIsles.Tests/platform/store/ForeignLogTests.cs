using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// A write-ahead log beside the file that is not its own: it is never replayed into the file, it is
/// kept aside exactly as found, and the game starts with what the file alone holds.
/// </summary>
public sealed class ForeignLogTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    private SqlitePreferenceStore Open() => new(_dir.Path, _log.Add);

    [Fact]
    public void A_log_copied_from_another_profile_is_set_aside_and_the_progress_stays()
    {
        using (var store = Open())
        {
            store.SetInt("UNBLOCK_LEVEL", 7);
            store.SetInt("UNBLOCK_LEVEL_STAR3", 3);
        }

        var foreign = LiveLogOfAnotherProfile();
        File.WriteAllBytes(DbPath + "-wal", foreign);
        File.WriteAllBytes(DbPath + "-shm", new byte[32768]);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(7, store.GetInt("UNBLOCK_LEVEL", 1));
            Assert.Equal(3, store.GetInt("UNBLOCK_LEVEL_STAR3", 0));
            Assert.False(store.HasKey("OTHER_PROFILE"));
            var aside = Assert.IsType<PreferencesSetAside>(store.SetAside);
            Assert.False(aside.WholeFile);
            Assert.Equal(foreign, File.ReadAllBytes(aside.AsidePath));
            Assert.Matches(@"prefs\.db\.foreign-log-\d{8}T\d{6}Z-wal$", aside.AsidePath);
            var line = Assert.Single(_log);
            Assert.Contains($"moved it to {aside.AsidePath}, {aside.AsidePath[..^"-wal".Length]}-shm and kept", line);
            Assert.Contains("belongs to another preferences file", line);
            store.SetInt("after", 1);
        }

        Assert.Empty(Directory.GetFiles(_dir.Path, "*.corrupt-*"));
        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal((7, 1), (reopened.GetInt("UNBLOCK_LEVEL", 1), reopened.GetInt("after", 0)));
        Assert.Null(reopened.SetAside);
    }

    // A log that does not fit the file at all (other page size, other tables, a file not in WAL mode)
    // would leave no prefs table behind if replayed: the file alone still holds the progress.
    [Theory]
    [InlineData(4096, true, "replaying it leaves a file that cannot be read")]
    [InlineData(1024, true, "the write-ahead log beside it has 1024-byte pages, the file 4096-byte pages")]
    [InlineData(4096, false, "the file is not in WAL mode")]
    public void A_log_of_another_database_goes_aside_and_the_file_alone_is_kept(int foreignPageSize, bool fileInWalMode, string why)
    {
        if (fileInWalMode)
        {
            using var store = Open();
            store.SetInt("UNBLOCK_LEVEL", 7);
        }
        else
        {
            // As a tool would leave it: our table, the default rollback journal, no identity.
            using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            connection.Open();
            Run(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) STRICT");
            Run(connection, "INSERT INTO prefs VALUES ('UNBLOCK_LEVEL', 0, 7)");
        }

        var foreign = ForeignLog(foreignPageSize);
        File.WriteAllBytes(DbPath + "-wal", foreign);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(7, store.GetInt("UNBLOCK_LEVEL", 1));
            Assert.Equal(foreign, File.ReadAllBytes(Assert.IsType<PreferencesSetAside>(store.SetAside).AsidePath));
        }

        Assert.Empty(Directory.GetFiles(_dir.Path, "*.corrupt-*"));
        var line = Assert.Single(_log);
        Assert.Contains("not its own", line);
        Assert.Contains(why, line);
    }

    // Another player's store, opened again on a later day and played a little: its log holds only the
    // pages that day's writes touched, and the row naming the store is among them because every write counts itself.
    [Fact]
    public void A_log_from_another_profiles_later_session_is_set_aside_too()
    {
        using (var store = Open())
        {
            store.SetInt("UNBLOCK_LEVEL", 7);
        }

        var otherDir = _dir.Combine("other-profile");
        Directory.CreateDirectory(otherDir);
        using (var first = new SqlitePreferenceStore(otherDir, _ => { }))
        {
            first.SetInt("UNBLOCK_LEVEL", 2);
        }

        byte[] foreign;
        using (var later = new SqlitePreferenceStore(otherDir, _ => { }))
        {
            later.SetInt("UNBLOCK_LEVEL", 3);
            foreign = ReadShared(Path.Combine(otherDir, SqlitePreferenceStore.FileName + "-wal"));
        }

        File.WriteAllBytes(DbPath + "-wal", foreign);
        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("UNBLOCK_LEVEL", 1));
        Assert.Contains("belongs to another preferences file", Assert.Single(_log));
    }

    // The largest page size is written as 1 in the header; the log gives it as 65536.
    [Fact]
    public void The_own_log_of_a_store_with_the_largest_pages_is_replayed()
    {
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            Run(connection, "PRAGMA page_size = 65536");
            Run(connection, "VACUUM");
        }

        var (file, log) = Killed(() =>
        {
            var store = Open();
            store.SetInt("UNBLOCK_LEVEL", 8);
            return store;
        });
        Assert.Equal(1, file[16] << 8 | file[17]);
        File.WriteAllBytes(DbPath, file);
        File.WriteAllBytes(DbPath + "-wal", log);

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal(8, reopened.GetInt("UNBLOCK_LEVEL", 1));
    }

    // A log with no file beside it (the player deleted only prefs.db) would be replayed into the fresh
    // file: it goes aside, and the game starts fresh.
    [Theory]
    [InlineData(false, "(there is no preferences file beside it)")]
    [InlineData(true, "(prefs.db-wal: it has 8388609 bytes, more than the 8388608 allowed)")]
    public void A_log_without_its_file_goes_aside(bool oversized, string said)
    {
        var foreign = oversized ? new byte[SqlitePreferenceStore.MostBytes + 1] : LiveLogOfAnotherProfile();
        File.WriteAllBytes(DbPath + "-wal", foreign);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("OTHER_PROFILE"));
            Assert.Equal(foreign, File.ReadAllBytes(Assert.IsType<PreferencesSetAside>(store.SetAside).AsidePath));
        }

        Assert.Contains(said, Assert.Single(_log));
    }

    [Fact]
    public void The_stores_own_log_after_a_kill_is_replayed()
    {
        var (file, log) = Killed(() =>
        {
            var store = Open();
            store.SetInt("UNBLOCK_LEVEL", 9);
            return store;
        });
        File.WriteAllBytes(DbPath, file);
        File.WriteAllBytes(DbPath + "-wal", log);

        using var reopened = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line));
        Assert.Equal(9, reopened.GetInt("UNBLOCK_LEVEL", 1));
        Assert.Null(reopened.SetAside);
    }

    // A store made before stores named themselves has no identity to compare: its own log after a kill
    // is replayed as before, and the store takes an identity from then on.
    [Fact]
    public void A_store_from_an_earlier_version_with_its_log_is_adopted()
    {
        var (file, log) = Killed(() =>
        {
            var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            connection.Open();
            Run(connection, "PRAGMA journal_mode = WAL");
            Run(connection, "PRAGMA wal_autocheckpoint = 0");
            Run(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) STRICT");
            Run(connection, "INSERT INTO prefs VALUES ('UNBLOCK_LEVEL', 0, 5)");
            return connection;
        });
        File.WriteAllBytes(DbPath, file);
        File.WriteAllBytes(DbPath + "-wal", log);

        using (var store = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
        {
            Assert.Equal(5, store.GetInt("UNBLOCK_LEVEL", 1));
            store.SetInt("UNBLOCK_LEVEL", 6);
        }

        using var check = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        check.Open();
        using var command = check.CreateCommand();
        command.CommandText = "SELECT count(*) FROM identity";
        Assert.Equal(1L, command.ExecuteScalar());
    }

    /// <summary>The file and its log as a kill would leave them, taken while <paramref name="open"/>'s writer is still open.</summary>
    private (byte[] File, byte[] Log) Killed(Func<IDisposable> open)
    {
        byte[] file, log;
        using (open())
        {
            file = ReadShared(DbPath);
            log = ReadShared(DbPath + "-wal");
        }

        Assert.NotEmpty(log);
        return (file, log);
    }

    /// <summary>The log of another player's store, taken while that game was running.</summary>
    private byte[] LiveLogOfAnotherProfile()
    {
        var otherDir = _dir.Combine("other-profile");
        Directory.CreateDirectory(otherDir);
        using var other = new SqlitePreferenceStore(otherDir, _ => { });
        other.SetInt("UNBLOCK_LEVEL", 2);
        other.SetInt("OTHER_PROFILE", 1);
        return ReadShared(Path.Combine(otherDir, SqlitePreferenceStore.FileName + "-wal"));
    }

    /// <summary>The log of another database, taken while its writer still had it open.</summary>
    private byte[] ForeignLog(int pageSize)
    {
        var other = _dir.Combine("other.db");
        using var connection = new SqliteConnection($"Data Source={other};Pooling=False");
        connection.Open();
        Run(connection, $"PRAGMA page_size = {pageSize}");
        Run(connection, "PRAGMA journal_mode = WAL");
        Run(connection, "PRAGMA wal_autocheckpoint = 0");
        Run(connection, "CREATE TABLE scores (name TEXT, points INTEGER)");
        for (var i = 0; i < 50; i++)
        {
            Run(connection, $"INSERT INTO scores VALUES ('player {i}', {i * 10})");
        }

        return ReadShared(other + "-wal");
    }

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
