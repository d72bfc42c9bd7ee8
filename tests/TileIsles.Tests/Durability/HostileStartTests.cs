/*
 * Starts the built game as a separate process on a temporary data folder that has been made
 * awkward beforehand or is disturbed while a game runs. Each test then waits under one shared time
 * limit and judges the run by its exit code, its captured lines and, where it matters, the files
 * left behind. Exit code 0 means the game ran its frames, and 2 means it refused to start. The
 * process is declared after its folder, so it is disposed first and no longer runs when the folder
 * goes.
 */
using System.Diagnostics;
using TileIsles.Platform;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Durability;

/// <summary>The real game started over hostile files: it starts at once, says what it found in a line, and plays on.</summary>
public class HostileStartTests
{
    /// <summary>
    /// Turns a game that hangs, for instance on opening a FIFO nobody writes to, into a failed
    /// assertion showing its output.
    /// </summary>
    private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(20);

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("device")]
    public void A_store_that_is_no_file_starts_the_game_within_seconds_with_a_clear_line(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and /dev/zero as set up here are Linux things");
        using var data = new TempDirectory();
        var store = data.Combine(SqlitePreferenceStore.FileName);
        if (what == "fifo")
        {
            using var mkfifo = Process.Start("mkfifo", store);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(store, "/dev/zero");
        }

        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start("--data-dir", data.Path, "--frames", "5");
        Assert.True(game.WaitForExit(Prompt), game.Output);

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("it is not a regular file", game.Output);
        Assert.True(clock.Elapsed < Prompt, $"{clock.Elapsed}");
        // Reading the length throws if nothing is at the path, so this also demands that a store
        // exists there.
        Assert.True(new FileInfo(store).Length > 0, "a fresh store was written in its place");
    }

    // Back on this version after a later one wrote the file: the level plays, and the file is left for
    // the later version byte for byte, though the game wrote as it went.
    [Fact]
    public void A_later_versions_store_is_played_over_and_left_as_it_was()
    {
        using var data = new TempDirectory();
        var store = data.Combine(SqlitePreferenceStore.FileName);
        // Without pooling, leaving this block really closes the file, so the bytes read below are
        // final and no handle is left open when the game starts.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The version one above the game's own is what marks the store as later; the extra
            // note column makes its table differ as well.
            command.CommandText =
                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value INTEGER NOT NULL, note TEXT) STRICT;" +
                "INSERT INTO prefs (key, kind, value) VALUES ('UNBLOCK_LEVEL', 0, 3);" +
                $"PRAGMA user_version = {SqlitePreferenceStore.FormatVersion + 1};";
            command.ExecuteNonQuery();
        }

        var original = File.ReadAllBytes(store);
        using var game = GameProcess.Start("--data-dir", data.Path, "--level", "3", "--frames", "30");
        Assert.True(game.WaitForExit(Prompt), game.Output);

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("was written by a later version of the game", game.Output);
        Assert.DoesNotContain("is locked", game.Output);
        Assert.Equal(original, File.ReadAllBytes(store));
        // The pattern also catches neighbours whose names begin with the store's, such as a
        // write-ahead log or a copy moved aside.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(data.Path, SqlitePreferenceStore.FileName + "*"), path => path != store);
    }

    [SkippableFact]
    public void A_script_that_never_ends_is_refused_in_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/zero is a Linux device here");
        using var data = new TempDirectory();

        using var game = GameProcess.Start("--data-dir", data.Path, "--script", "/dev/zero");
        Assert.True(game.WaitForExit(Prompt), game.Output);

        Assert.Equal(2, game.ExitCode);
        // Output joins both streams, so equality means this line is all the game printed, even
        // with the verbose switch GameProcess adds.
        Assert.Equal($"input script '/dev/zero' is longer than {TileIsles.Platform.Script.InputScript.MostBytes} bytes", game.Output);
    }

    [SkippableFact]
    public void Deleting_the_lock_file_lets_no_second_game_in()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the folder itself is locked on Unix only");
        using var data = new TempDirectory();
        using var first = GameProcess.Start("--data-dir", data.Path);
        // The lock file may only be deleted once the first game is up, or the delete could come
        // before the lock was taken.
        Assert.True(first.WaitForLine("Ad layer started", Prompt), first.Output);

        // On Unix this removes only the name: a newcomer could create and lock a new file there,
        // so the lock on the folder has to keep it out.
        File.Delete(data.Combine(DataFolderLock.FileName));
        using var second = GameProcess.Start("--data-dir", data.Path, "--frames", "5");
        Assert.True(second.WaitForExit(Prompt), second.Output);

        Assert.Equal(2, second.ExitCode);
        Assert.False(first.HasExited);
    }
}
