/*
 * Calls DataFolderLock.TryAcquire again and again on one temporary folder to pin down its answers:
 * null means another holder has the folder, and anything else lets the caller go on until it is
 * disposed. A folder that cannot be locked at all counts as the second case, with a line in the
 * log.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(first);
        // The failing logger also proves that a plain refusal returns null without logging.
        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, l => Assert.Fail(l)));

        first.Dispose();

        using var again = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_not_refused()
    {
        var log = new List<string>();
        // An ordinary file stands where the folder should be, so no lock file can be created under
        // it.
        var notADirectory = _dir.Combine("blocked");
        File.WriteAllText(notADirectory, "");

        using var held = DataFolderLock.TryAcquire(notADirectory, log.Add);

        Assert.NotNull(held);
        Assert.Contains(notADirectory, Assert.Single(log));
    }

    [SkippableFact]
    public void The_lock_holds_when_its_file_is_deleted()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the folder itself is locked on Unix only");
        using var first = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(first);

        // Unix lets an open file be unlinked, so a lock on the file alone would let a second
        // caller create and lock a new one.
        File.Delete(_dir.Combine(DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, l => Assert.Fail(l)));
    }

    [SkippableFact]
    public void A_lock_file_that_is_a_link_is_not_followed()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the folder itself is locked on Unix only");
        var target = _dir.Combine("elsewhere");
        // The target does not exist, so following the link to create the lock file would make it,
        // which the last check would catch.
        File.CreateSymbolicLink(_dir.Combine(DataFolderLock.FileName), target);
        var log = new List<string>();

        using (var held = DataFolderLock.TryAcquire(_dir.Path, log.Add))
        {
            Assert.NotNull(held);
            Assert.Null(DataFolderLock.TryAcquire(_dir.Path, _ => { }));
        }

        Assert.False(File.Exists(target));
        Assert.Contains("not a regular file", log[0]);
    }
}
