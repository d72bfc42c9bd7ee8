/*
 * Puts a pipe, a device, a directory, a link or an oversized file where the store expects its
 * database or its write-ahead log, then opens the store and reads what it reports. Make plants the
 * object and OpenWithin opens the store under a time limit, with its log lines gathered in _log.
 * In the database's place the object costs the whole file and the store starts empty; in the log's
 * place only the log goes and the saved values stay. The last test covers leftover check copies
 * instead.
 */
using System.Diagnostics;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// Something other than an ordinary file where the store looks: it is moved aside by name, never
/// opened or copied, so the game starts at once with a line saying what was found.
/// </summary>
public sealed class HostileStoreFileTests : IDisposable
{
    /// <summary>
    /// Bounds the opening alone in OpenWithin, and in the first theory the opening, write and close
    /// together.
    /// </summary>
    private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(5);

    private readonly TempDirectory _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string DbPath => _dir.Combine(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Pairs a kind understood by Make with a fragment the single log line must contain.
    /// </summary>
    public static TheoryData<string, string> InPlaceOfTheFile => new()
    {
        { "fifo", "not a regular file" },
        { "device", "not a regular file" },
        { "directory", "a directory" },
        { "oversized", "more than the" },
    };

    [SkippableTheory]
    [MemberData(nameof(InPlaceOfTheFile))]
    public void Something_else_in_the_files_place_is_moved_aside_and_the_store_starts_fresh(string what, string named)
    {
        Make(DbPath, what);

        var clock = Stopwatch.StartNew();
        using (var store = OpenWithin(Prompt))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("after", 1);
            Assert.True(Assert.IsType<PreferencesSetAside>(store.SetAside).WholeFile);
        }

        Assert.True(clock.Elapsed < Prompt, $"opening took {clock.Elapsed}");
        var line = Assert.Single(_log);
        Assert.Contains(named, line);
        // Lists entries rather than files because the object moved aside may itself be a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, SqlitePreferenceStore.FileName + ".corrupt-*"));
        // The failing logger shows that the second start finds nothing left to report.
        using var reopened = new SqlitePreferenceStore(_dir.Path, l => Assert.Fail(l));
        Assert.Equal(1, reopened.GetInt("after", 0));
    }

    /// <summary>
    /// The device is planted as a symbolic link to /dev/zero, so in the log's place it is reported
    /// in the same words as the link.
    /// </summary>
    [SkippableTheory]
    [InlineData("fifo", "prefs.db-wal: it is not a regular file")]
    [InlineData("device", "prefs.db-wal: it is a symbolic link, not a file")]
    [InlineData("oversized", "prefs.db-wal: it has 8388609 bytes, more than the 8388608 allowed")]
    [InlineData("link", "prefs.db-wal: it is a symbolic link, not a file")]
    public void Something_else_in_the_logs_place_goes_aside_and_the_progress_stays(string what, string said)
    {
        // The store is closed before Make runs, so the level is saved and SQLite's own log no
        // longer occupies the name.
        using (var store = new SqlitePreferenceStore(_dir.Path, l => Assert.Fail(l)))
        {
            store.SetInt("UNBLOCK_LEVEL", 4);
        }

        Make(DbPath + "-wal", what);
        using (var store = OpenWithin(Prompt))
        {
            Assert.Equal(4, store.GetInt("UNBLOCK_LEVEL", 1));
            Assert.False(Assert.IsType<PreferencesSetAside>(store.SetAside).WholeFile);
        }

        var line = Assert.Single(_log);
        Assert.Contains("not its own", line);
        Assert.Contains(said, line);

        // Through a link SQLite would write the log wherever the link points.
        Assert.False(File.Exists(DbPath + "-wal") || new FileInfo(DbPath + "-wal").LinkTarget is not null);
        // Only the link case creates this target, with zero bytes, so any length above zero means
        // something wrote through the link.
        Assert.True(!File.Exists(_dir.Combine("elsewhere")) || new FileInfo(_dir.Combine("elsewhere")).Length == 0);
    }

    [Fact]
    public void Copies_left_by_a_killed_check_are_removed_at_the_next_start_and_none_go_to_the_temporary_folder()
    {
        var leftover = Directory.CreateDirectory(_dir.Combine(SqlitePreferenceStore.CopyFolderPrefix + "killed"));
        File.WriteAllText(Path.Combine(leftover.FullName, SqlitePreferenceStore.FileName), "copy");
        // Taken beforehand so that copies already in the shared temporary folder do not fail the
        // comparison.
        var tempBefore = TempCopies();

        using (var store = new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
            store.SetInt("UNBLOCK_LEVEL", 3);
            File.WriteAllBytes(DbPath + "-journal", [1, 2, 3]);
        }

        using (new SqlitePreferenceStore(_dir.Path, _log.Add))
        {
        }

        Assert.False(leftover.Exists && Directory.Exists(leftover.FullName));
        Assert.Empty(Directory.GetDirectories(_dir.Path, SqlitePreferenceStore.CopyFolderPrefix + "*"));
        Assert.Equal(tempBefore, TempCopies());
    }

    /// <summary>
    /// Sorted because directory listings have no guaranteed order and the two arrays are compared
    /// element by element.
    /// </summary>
    private static string[] TempCopies() =>
        Directory.GetDirectories(System.IO.Path.GetTempPath(), "tile-isles-prefs-*").Order().ToArray();

    /// <summary>Opens the store on a worker and fails, instead of hanging the run, when it takes too long.</summary>
    private SqlitePreferenceStore OpenWithin(TimeSpan limit)
    {
        // Opening a pipe with no writer can block forever and cannot be interrupted from here, so
        // on a timeout the worker is abandoned and the test fails.
        var opening = Task.Run(() => new SqlitePreferenceStore(_dir.Path, _log.Add));
        Assert.True(opening.Wait(limit), $"opening did not finish within {limit}");
        return opening.Result;
    }

    /// <summary>
    /// A kind without a case plants nothing, so a new row in a theory needs one here too.
    /// </summary>
    private void Make(string path, string what)
    {
        switch (what)
        {
            case "fifo":
                Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "FIFOs are a Unix thing");
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    // ExitCode can only be read once the process has ended.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "device":
                Skip.IfNot(OperatingSystem.IsLinux(), "/dev/zero is a Linux device here");
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link":
                // The target exists and is empty, so a write through the link would show in its
                // length.
                File.WriteAllBytes(_dir.Combine("elsewhere"), []);
                File.CreateSymbolicLink(path, _dir.Combine("elsewhere"));
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "oversized":
                using (var stream = File.Create(path))
                {
                    // One byte over the limit, 8388608 + 1 = 8388609, is the smallest size refused
                    // and the number the log line quotes. SetLength reaches it without writing any
                    // content.
                    stream.SetLength(SqlitePreferenceStore.MostBytes + 1);
                }

                break;
        }
    }
}
