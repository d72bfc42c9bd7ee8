using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// A write-ahead log beside the file that is not its own: it must never be replayed into the file, and
/// what is kept aside must be exactly what was found.
/// </summary>
public sealed class ForeignLogTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    [Theory]
    [InlineData(4096)]
    [InlineData(1024)]
    public void A_foreign_log_goes_aside_with_the_file_both_byte_for_byte(int foreignPageSize)
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("UNBLOCK_LEVEL", 7);
        }

        var original = File.ReadAllBytes(DbPath);
        var foreign = ForeignLog(foreignPageSize);
        File.WriteAllBytes(DbPath + "-wal", foreign);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("UNBLOCK_LEVEL"));
        }

        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*Z"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal(foreign, File.ReadAllBytes(aside + "-wal"));
        Assert.Contains(aside, Assert.Single(_log));
    }

    [Fact]
    public void A_log_beside_a_file_not_in_wal_mode_is_foreign()
    {
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            Run(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) STRICT");
            Run(connection, "INSERT INTO prefs VALUES ('UNBLOCK_LEVEL', 0, 4)");
        }

        var original = File.ReadAllBytes(DbPath);
        File.WriteAllBytes(DbPath + "-wal", ForeignLog(4096));

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.False(store.HasKey("UNBLOCK_LEVEL"));
        }

        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*Z"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains("not in WAL mode", Assert.Single(_log));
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

        using var wal = new FileStream(other + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        wal.CopyTo(copy);
        return copy.ToArray();
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
