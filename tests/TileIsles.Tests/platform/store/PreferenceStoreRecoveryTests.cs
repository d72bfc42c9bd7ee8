/*
 * Puts a damaged database in a temporary folder, opens a SqlitePreferenceStore on it and checks
 * what is left on disk, in the store and in the log. MakeDamagedFile builds the damage by name,
 * either from raw bytes, from a real store cut short, or from tables of the wrong shape. Opening
 * the store is what triggers the recovery: the file and its side files move to a ".corrupt-" name
 * and an empty store takes their place. Where the folder refuses the move, the file stays and the
 * store works in memory. The damage has to be in place before the store under test is opened.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

public sealed partial class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Enough rows to spread the database over many pages, so that half of the file still holds a
    /// whole first page.
    /// </summary>
    private const int ManyKeys = 2000;

    private readonly TempDirectory _dir = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so Assert.Single counts one case's lines.
    /// WriteManyKeys logs here too, which means that preparing the damage must not produce a line
    /// either.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Each name needs a case in MakeDamagedFile, which throws for a name it does not know.
    /// "short", "tiny" and "wrong-identity" have cases as well, but are used only by tests that
    /// list their own data.
    /// </summary>
    public static TheoryData<string> Damage =>
        ["garbage", "empty-header", "half-written", "header-only", "wrong-columns", "foreign-tables"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFileIsMovedAsideIntactAndTheStoreStartsEmpty(string damage)
    {
        MakeDamagedFile(damage);
        // Read before the store opens, because afterwards this path holds the fresh database.
        var original = File.ReadAllBytes(DbPath);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.True(store.IsPersistent);
            // The half-written and header-only files were made from a store that held key-0, so
            // finding it here would mean that old content had leaked into the new store.
            Assert.False(store.HasKey("key-0"));
            store.SetInt("after", 11);
        }

        // The pattern would also match side files moved along, so Single shows that one file and
        // nothing else was set aside.
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*"));
        Assert.Matches(AsideName(), System.IO.Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));

        var line = Assert.Single(_log);
        Assert.Contains(DbPath, line);
        Assert.Contains($"moved it to {aside} and started with empty preferences", line);

        // The second opening finds the healthy replacement: it reads back 11 and adds no line, so
        // the count in the log stays at one.
        using var reopened = new SqlitePreferenceStore(_dir.Path, _log.Add);
        Assert.Equal(11, reopened.GetInt("after", 0));
        Assert.Single(_log);
    }

    // A leftover log beside the fresh file would be replayed into it, so it has to move as well;
    // and SQLite itself deletes the side files of a file shorter than a page if it is let open one.
    [Theory]
    [InlineData("garbage")]
    [InlineData("header-only")]
    [InlineData("short")]
    [InlineData("tiny")]
    public void SideFilesTravelWithTheDamagedFile(string damage)
    {
        // The damage is made before the side files are planted, because some kinds first open a
        // real store on this path, and it would find them there.
        MakeDamagedFile(damage);
        byte[] side = [.. Enumerable.Range(0, 64).Select(i => (byte)i)];
        File.WriteAllBytes(DbPath + "-wal", side);
        File.WriteAllBytes(DbPath + "-journal", side);

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("after", 1);
        }

        // The trailing Z limits the match to the database itself; its companions end in "-wal" and
        // "-journal" and are checked by name below.
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*Z"));
        Assert.Equal(side, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(side, File.ReadAllBytes(aside + "-journal"));
        // Only the journal is checked for absence, since the new store keeps a write-ahead log of
        // its own under the "-wal" name.
        Assert.False(File.Exists(DbPath + "-journal"));
    }

    // What the line says is what a maintainer has to go on when a player sends the log.
    [Theory]
    [InlineData("garbage", "not an SQLite database: its header is wrong")]
    [InlineData("empty-header", "not an SQLite database: its header is wrong")]
    [InlineData("short", "only 50 bytes, shorter than a database header")]
    [InlineData("header-only", "only 100 bytes, shorter than its first 4096-byte page")]
    [InlineData("wrong-columns", "prefs table has columns (key TEXT 0 1, value REAL 0 0), expected")]
    [InlineData("foreign-tables", "no prefs table; the file holds other tables: players, scores")]
    [InlineData("wrong-identity", "identity table has columns (name TEXT 0 0), expected")]
    public void The_line_says_what_was_wrong_with_the_file(string damage, string said)
    {
        MakeDamagedFile(damage);

        // Opening alone does the inspection, the move and the logging, so the store can be closed
        // at once without a read or a write.
        new SqlitePreferenceStore(_dir.Path, _log.Add).Dispose();

        Assert.Contains(said, Assert.Single(_log));
    }

    // SQLite leaves an empty file where a store was begun and killed before its first page: that is a new store.
    [Fact]
    public void An_empty_file_is_a_new_store_not_damage()
    {
        File.WriteAllBytes(DbPath, []);

        using (var store = new SqlitePreferenceStore(_dir.Path, line => Assert.Fail(line)))
        {
            store.SetInt("after", 1);
            Assert.Null(store.SetAside);
        }

        Assert.Empty(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*"));
    }

    [SkippableFact]
    public void A_damaged_file_in_a_folder_that_takes_no_changes_is_left_exactly_as_it_is()
    {
        MakeDamagedFile("garbage");
        var original = File.ReadAllBytes(DbPath);
        var locked = ReadOnlyFolder.Make(_dir.Path, out var why);
        // A null result means the folder could not be made read-only here, and the test is then
        // skipped with the reason given instead of failing.
        Skip.If(locked is null, why);
        using (locked)
        {
            // Declared inside the block, so the store closes while the folder is still locked and
            // closing it is covered by the byte comparison below as well.
            using var store = new SqlitePreferenceStore(_dir.Path, _log.Add);
            Assert.False(store.IsPersistent);
            Assert.Equal(StoreProblem.Damaged, store.WriteProblem);
            store.SetInt("after", 1);
            Assert.Equal(1, store.GetInt("after", 0));
        }

        Assert.Equal(original, File.ReadAllBytes(DbPath));
        Assert.Contains("could not be moved aside", _log[0]);
        Assert.Contains("it is left as it is and progress will not be saved this session", _log[0]);
    }

    [Fact]
    public void ASecondDamageInTheSameSecondDoesNotOverwriteTheFirst()
    {
        // Five bytes of text are shorter than a database header, so the file counts as damaged.
        File.WriteAllText(DbPath, "first");
        new SqlitePreferenceStore(_dir.Path, _log.Add).Dispose();
        File.WriteAllText(DbPath, "second");
        new SqlitePreferenceStore(_dir.Path, _log.Add).Dispose();

        // Contents are compared, not names: the two openings usually share a second and so need
        // different names, but the test also holds if the clock ticks between them. Sorting puts
        // "first" before "second" whatever order the folder lists them in.
        var asides = Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*")
            .Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], asides);

        File.WriteAllText(DbPath, "third");
        new SqlitePreferenceStore(_dir.Path, _log.Add).Dispose();
        Assert.Equal(3, Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*").Length);
    }

    // The log of an earlier damaged file can outlive it (the player deleted only the file): a name whose
    // log is still there is taken, so neither log is overwritten and the new one goes with its own file.
    [Fact]
    public void A_name_whose_log_is_still_there_is_not_used_again()
    {
        var now = DateTime.UtcNow;
        // Takes the names for the current second and the next two, so the name is still occupied
        // if the store opens a moment after the clock was read.
        var leftovers = Enumerable.Range(0, 3)
            .Select(s => $"{DbPath}.corrupt-{now.AddSeconds(s).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture)}-wal")
            .ToList();
        leftovers.ForEach(path => File.WriteAllText(path, "earlier"));
        File.WriteAllText(DbPath, "damaged");
        File.WriteAllText(DbPath + "-journal", "its journal");

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            Assert.True(store.IsPersistent);
        }

        Assert.All(leftovers, path => Assert.Equal("earlier", File.ReadAllText(path)));
        // With the plain name taken by a leftover log, the file gets the suffix "-2". The pattern
        // matches neither the leftovers, which end in "-wal", nor the moved journal, which ends in
        // "-2-journal".
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*-2"));
        Assert.Equal("damaged", File.ReadAllText(aside));
        Assert.Equal("its journal", File.ReadAllText(aside + "-journal"));
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                // The bytes start 11, 48, 85, which is not how an SQLite header begins, and 5000
                // of them exceed a 4096-byte page, so the header is what gets reported and not the
                // length.
                File.WriteAllBytes(DbPath, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11))]);
                break;
            case "empty-header":
                // A full page of zeros passes the length checks, which leaves the wrong header as
                // the finding.
                File.WriteAllBytes(DbPath, new byte[4096]);
                break;
            case "half-written":
                // The header and first page stay intact, so this damage cannot be found from the
                // header text or the minimum length alone.
                Truncate(WriteManyKeys() / 2);
                break;
            case "header-only":
                WriteManyKeys();
                Truncate(100);
                break;
            case "short":
                WriteManyKeys();
                Truncate(50);
                break;
            case "wrong-identity":
                // The prefs table is well formed here, so that only the identity table can be the
                // reason for refusing the file.
                Execute("CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) STRICT");
                Execute("CREATE TABLE identity (name TEXT)");
                break;
            case "wrong-columns":
                // The log line shows these columns as "key TEXT 0 1" and "value REAL 0 0";
                // changing this statement means changing the expected text too.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, value REAL)");
                break;
            case "foreign-tables":
                // Created in the opposite order to the expected message, which lists players
                // before scores.
                Execute("CREATE TABLE scores (name TEXT, points INTEGER)");
                Execute("CREATE TABLE players (name TEXT)");
                break;
            case "tiny":
                WriteManyKeys();
                Truncate(10);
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

        // Measured after the store has closed, when SQLite has brought the write-ahead log back
        // into the main file.
        return new FileInfo(DbPath).Length;
    }

    private void Truncate(long length)
    {
        using var stream = new FileStream(DbPath, FileMode.Open);
        stream.SetLength(length);
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test reads it or the store moves it.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Accepts the plain form only, eight digits, T, six digits and Z, so a name with a "-2" suffix
    /// fails the match.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex AsideName();
}
