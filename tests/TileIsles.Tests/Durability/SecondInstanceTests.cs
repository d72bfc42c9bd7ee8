/*
 * Runs real game processes to hold a data folder to one game at a time, and to show that a kill
 * frees it. Both tests wait for a line of the first game's log before going on, so it is well into
 * its start by then.
 */
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Durability;

public class SecondInstanceTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_exits_2()
    {
        using var data = new TempDirectory();
        using var first = GameProcess.Start("--data-dir", data.Path);
        Assert.True(first.WaitForLine("Ad layer started", Timeout), first.Output);

        using var second = GameProcess.Start("--data-dir", data.Path, "--frames", "5");
        Assert.True(second.WaitForExit(Timeout), second.Output);

        Assert.Equal(2, second.ExitCode);
        // GameProcess merges both output streams and runs verbose, so equality here rules out any
        // other line.
        Assert.Equal($"Tile Isles is already running with the data folder {data.Path}.", second.Output);
        Assert.False(first.HasExited);
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        using var data = new TempDirectory();
        using (var first = GameProcess.Start("--data-dir", data.Path))
        {
            Assert.True(first.WaitForLine("Ad layer started", Timeout), first.Output);
            // Kill returns only once the process has ended, so the next start cannot overlap it.
            first.Kill();
        }

        using var next = GameProcess.Start("--data-dir", data.Path, "--frames", "5");
        Assert.True(next.WaitForExit(Timeout), next.Output);
        Assert.Equal(0, next.ExitCode);
    }
}
