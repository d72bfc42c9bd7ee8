using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

public sealed partial class PreferenceStoreRecoveryTests : IDisposable
{
    private const int ManyKeys = 2000;

    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    public static TheoryData<string> Damage =>
        ["garbage", "empty-header", "half-written", "header-only", "wrong-columns", "foreign-tables"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFileIsMovedAsideIntactAndTheStoreStartsEmpty(string damage)
    {
        MakeDamagedFile(damage);
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("key-0"));
            store.SetInt("after", 11);
        }

        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*"));
        Assert.Matches(AsideName(), System.IO.Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));

        var line = Assert.Single(_log);
        Assert.Contains(DbPath, line);
        Assert.Contains(aside, line);

        using var reopened = new SqlitePreferenceStore(_dir.Path, _log.Add);
        Assert.Equal(11, reopened.GetInt("after", 0));
        Assert.Single(_log);
    }

    // A leftover log beside the fresh file would be replayed into it, so it has to move as well;
    // and SQLite itself deletes the side files of a file shorter than a page if it is let open one.
    [Theory]
    [InlineData("garbage")]
    [InlineData("header-only")]
    public void SideFilesTravelWithTheDamagedFile(string damage)
    {
        MakeDamagedFile(damage);
        byte[] side = [1, 2, 3, 4, 5, 6, 7, 8];
        File.WriteAllBytes(DbPath + "-wal", side);
        File.WriteAllBytes(DbPath + "-journal", side);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("after", 1);
        }

        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*Z"));
        Assert.Equal(side, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(side, File.ReadAllBytes(aside + "-journal"));
        Assert.False(File.Exists(DbPath + "-journal"));
    }

    [Fact]
    public void ASecondDamageInTheSameSecondDoesNotOverwriteTheFirst()
    {
        File.WriteAllText(DbPath, "first");
        new SqlitePreferenceStore(_dir.Path, _log.Add).Dispose();
        File.WriteAllText(DbPath, "second");
        new SqlitePreferenceStore(_dir.Path, _log.Add).Dispose();

        var asides = Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*")
            .Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], asides);
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11))]);
                break;
            case "empty-header":
                File.WriteAllBytes(DbPath, new byte[4096]);
                break;
            case "half-written":
                Truncate(WriteManyKeys() / 2);
                break;
            case "header-only":
                WriteManyKeys();
                Truncate(100);
                break;
            case "wrong-columns":
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, value REAL)");
                break;
            case "foreign-tables":
                Execute("CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private long WriteManyKeys()
    {
        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInts([.. Enumerable.Range(0, ManyKeys).Select(i => new KeyValuePair<string, int>($"key-{i}", i))]);
        }

        return new FileInfo(DbPath).Length;
    }

    private void Truncate(long length)
    {
        using var stream = new FileStream(DbPath, FileMode.Open);
        stream.SetLength(length);
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex AsideName();
}
