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
        Assert.Null(DataFolderLock.TryAcquire(_dir.Path, l => Assert.Fail(l)));

        first.Dispose();

        using var again = DataFolderLock.TryAcquire(_dir.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_not_refused()
    {
        var log = new List<string>();
        var notADirectory = _dir.Combine("blocked");
        File.WriteAllText(notADirectory, "");

        using var held = DataFolderLock.TryAcquire(notADirectory, log.Add);

        Assert.NotNull(held);
        Assert.Contains(notADirectory, Assert.Single(log));
    }
}
