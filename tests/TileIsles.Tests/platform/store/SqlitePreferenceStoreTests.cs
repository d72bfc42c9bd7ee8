/*
 * Covers what SqlitePreferenceStore keeps in its file: values come back after reopening, floats
 * bit for bit, and a failed batch leaves no trace. Most tests write through one store, close it
 * and read through a second on the same folder, so the answer comes from disk and not from memory.
 * One copies the files while the store is still open, as after a kill, and another gives it a path
 * where no file can be made. The log is shared by the stores of a test, and an empty one shows
 * that no opening met a problem.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call builds a separate store on the same folder, so a second call after the first store
    /// is closed acts as the next launch.
    /// </summary>
    private SqlitePreferenceStore Open() => new(_dir.Path, _log.Add);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntSurvivesReopening(int value)
    {
        using (var store = Open())
        {
            store.SetInt("level", value);
        }

        using var reopened = Open();
        Assert.True(reopened.IsPersistent);
        // The default is none of the tested values, so a lost key cannot pass for a saved one.
        Assert.Equal(value, reopened.GetInt("level", 12345));
        Assert.Empty(_log);
    }

    // Bit patterns, so that negative zero, subnormals and NaN payloads are compared exactly.
    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1f
    [InlineData(unchecked((int)0x80000000))] // -0f
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(0x7FC00001)] // quiet NaN with a payload
    [InlineData(unchecked((int)0xFFC12345))] // negative NaN with a payload
    public void FloatSurvivesReopeningBitForBit(int bits)
    {
        using (var store = Open())
        {
            store.SetFloat("volume", BitConverter.Int32BitsToSingle(bits));
        }

        using var reopened = Open();
        // The default 1f has none of the bit patterns listed above, so a key that was not saved
        // fails here.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("volume", 1f)));
    }

    [Fact]
    public void SetIntsAndOverwritesSurviveReopening()
    {
        using (var store = Open())
        {
            store.SetInt("stars-1", 1);
            store.SetFloat("mixed", 2.5f);
            // The batch overwrites an int, adds a new key and turns a float key into an int, all
            // in one call.
            store.SetInts([new("stars-1", 3), new("stars-2", 2), new("mixed", 7)]);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("stars-1", 0));
        Assert.Equal(2, reopened.GetInt("stars-2", 0));
        Assert.Equal(7, reopened.GetInt("mixed", 0));
        Assert.Equal(-1f, reopened.GetFloat("mixed", -1f));
    }

    // A killed process leaves the database and its write-ahead log on disk exactly as they are while
    // the store is still open; copying them then and opening the copy is what the next launch would see.
    [Fact]
    public void WritesAreOnDiskBeforeTheStoreIsClosed()
    {
        // Stays open to the end of the test, because closing it would tidy the log into the
        // database and hide a write that was not yet on disk.
        using var store = Open();
        store.SetInt("single", 4);
        store.SetFloat("time", 61.25f);
        store.SetInts([new("a", 1), new("b", 2)]);

        using var snapshot = new TempDirectory();
        // The trailing wildcard brings the write-ahead log along; recent writes may be there and
        // not yet in the main file.
        foreach (var file in Directory.GetFiles(_dir.Path, SqlitePreferenceStore.FileName + "*"))
        {
            File.Copy(file, System.IO.Path.Combine(snapshot.Path, System.IO.Path.GetFileName(file)));
        }

        // Declared after the snapshot folder and therefore disposed before it, so the copy is
        // closed by the time its folder is deleted.
        using var afterKill = new SqlitePreferenceStore(snapshot.Path, _log.Add);
        Assert.Equal(4, afterKill.GetInt("single", 0));
        Assert.Equal(61.25f, afterKill.GetFloat("time", 0f));
        Assert.Equal(2, afterKill.GetInt("b", 0));
        Assert.Empty(_log);
    }

    [Fact]
    public void FailedSetIntsLeavesNothingWritten()
    {
        using (var store = Open())
        {
            store.SetInt("a", 5);

            // The null key is reached only after "a" and "b" have gone to the database.
            KeyValuePair<string, int>[] batch = [new("a", 1), new("b", 2), new(null!, 3)];
            Assert.Throws<ArgumentNullException>(() => store.SetInts(batch));
        }

        // Reading through a new store shows that the earlier writes of the batch were rolled back
        // in the file, not just in the first store's memory.
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("a", 0));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void StoreWithoutAWritableFileKeepsWorkingInMemory()
    {
        // A regular file where the directory should be: nothing can be created under it, even as root.
        var notADirectory = _dir.Combine("blocked");
        File.WriteAllText(notADirectory, "");

        using (var store = new SqlitePreferenceStore(notADirectory, _log.Add))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("level", 3);
            store.SetInts([new("x", 1)]);
            Assert.Equal(3, store.GetInt("level", 0));
            Assert.Equal(1, store.GetInt("x", 0));
        }

        // One line covers the whole session: the two writes after the failed opening add none of
        // their own.
        var line = Assert.Single(_log);
        Assert.Contains(System.IO.Path.Combine(notADirectory, SqlitePreferenceStore.FileName), line);
        Assert.Contains("will not be saved", line);
    }

    // A mistake in the game's code is refused where it is made, and never reaches the file.
    [Fact]
    public void Misuse_is_refused_at_once_and_changes_nothing()
    {
        Assert.Throws<ArgumentNullException>(() => new SqlitePreferenceStore(null!, _log.Add));
        Assert.Throws<ArgumentNullException>(() => new SqlitePreferenceStore(_dir.Path, null!));

        // Not in a using statement, because the test disposes the store itself halfway through and
        // goes on calling it.
        var store = Open();
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.SetInts(null!));
        using (var win = store.BeginTransaction())
        {
            Assert.Throws<ArgumentNullException>(() => win.SetInt(null!, 1));
            win.SetInt("a", 1);
            win.Commit();
            // A commit ends the transaction, so a second one or a further write is refused, while
            // the Dispose at the end of the block must still pass quietly.
            Assert.Throws<ObjectDisposedException>(() => win.Commit());
            Assert.Throws<ObjectDisposedException>(() => win.SetInt("b", 1));
        }

        var dropped = store.BeginTransaction();
        dropped.SetInt("b", 1);
        dropped.Dispose();
        Assert.Throws<ObjectDisposedException>(() => dropped.Commit());

        // Begun while the store is open and committed after it has closed, so its write must be
        // refused and not reach the file.
        var late = store.BeginTransaction();
        late.SetInt("b", 2);
        store.Dispose();
        // A second Dispose has to do nothing, not throw.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(() => store.SetFloat("a", 2f));
        Assert.Throws<ObjectDisposedException>(() => store.SetInts([new("a", 2)]));
        Assert.Throws<ObjectDisposedException>(() => store.BeginTransaction());
        Assert.Throws<ObjectDisposedException>(() => store.Remove(["a"]));
        Assert.Throws<ObjectDisposedException>(() => late.Commit());

        using var reopened = Open();
        // Only the committed transaction left a mark: "a" is 1 and not the refused 2, and "b" is
        // absent although two transactions that never landed had set it.
        Assert.Equal(1, reopened.GetInt("a", 0));
        Assert.False(reopened.HasKey("b"));
        Assert.Empty(_log);
    }
}
