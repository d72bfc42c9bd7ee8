using Microsoft.Data.Sqlite;

namespace TileIsles.Platform;

public sealed partial class SqlitePreferenceStore
{
    private const int HeaderLength = 100;
    private const int PageSizeOffset = 16;
    private const int WriteVersionOffset = 18;
    private const int ReadVersionOffset = 19;
    private const int UserVersionOffset = 60;
    private const byte WalVersion = 2;
    private const int WalHeaderLength = 32;
    private const int LargestPageSizeMarker = 1;
    private const int LargestPageSize = 65536;

    /// <summary>Start of the name of a folder of private copies inside the data folder.</summary>
    internal const string CopyFolderPrefix = ".prefs-check-";

    // SQLite replays a leftover journal or write-ahead log into whatever file carries the name,
    // so they travel with the damaged file instead of haunting the fresh one.
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    // The index (-shm) is rebuilt from the log, so only the log and the journal say anything about the file.
    private static readonly string[] ReplayedSuffixes = ["-wal", "-journal"];

    private bool HasSideFiles() => SideFileSuffixes.Any(suffix =>
        PlainFile.KindOf(FilePath + suffix, followLinks: false, out var size) switch
        {
            FileKind.Missing => false,
            FileKind.Regular => size > 0,
            _ => true,
        });

    /// <summary>
    /// Moves a log that is not the file's own aside, so the file opens as it alone is. Throws the damage
    /// when the file alone cannot be read either.
    /// </summary>
    private void CheckSideFiles()
    {
        if (ForeignLogProblem(out var alone) is not { } problem)
        {
            return;
        }

        if (alone.Damage is { } unreadable)
        {
            throw new InvalidDataException($"{unreadable}; with the log beside it: {problem}");
        }

        MoveLogAside(problem);
    }

    /// <summary>
    /// Replays the log on a copy, and reads the file alone on another. The log is the file's own when
    /// the replayed view is sound and carries the identity the file alone carries; a store made before
    /// it had an identity is taken as it is. Returns why the log is not the file's own, or null when it is.
    /// </summary>
    private string? ForeignLogProblem(out Look alone)
    {
        alone = default;
        var problem = SideFileProblem();
        if (!File.Exists(FilePath))
        {
            return problem ?? "there is no preferences file beside it";
        }

        try
        {
            alone = LookAt(withSideFiles: false);
            if (problem is not null)
            {
                return problem;
            }

            var replayed = LookAt(withSideFiles: true);
            if (replayed.Damage is null && (alone.Identity is null || alone.Identity == replayed.Identity))
            {
                return null;
            }

            return replayed.Damage is { } damage
                ? $"replaying it leaves a file that cannot be read: {damage}"
                : "it belongs to another preferences file";
        }
        catch (Exception e) when (IsEnvironmentFault(e) && !IsDamage(e))
        {
            // No room for the copies: SQLite's own checks of the log are all there is.
            alone = default;
            return problem;
        }
    }

    /// <summary>What is wrong with the side files that needs no copy to see, or null.</summary>
    private string? SideFileProblem()
    {
        foreach (var suffix in SideFileSuffixes)
        {
            if (PlainFile.Problem(FilePath + suffix, MostBytes, followLinks: false) is { } problem)
            {
                return $"{FileName}{suffix}: {problem}";
            }
        }

        return LogShapeProblem();
    }

    /// <summary>
    /// A write-ahead log can only belong to a file in WAL mode with its own page size; SQLite itself
    /// would replay any log whose frames are consistent.
    /// </summary>
    private string? LogShapeProblem()
    {
        var wal = new FileInfo(FilePath + "-wal");
        if (wal is not { Exists: true, Length: >= WalHeaderLength } || !File.Exists(FilePath))
        {
            return null;
        }

        var header = ReadHead(FilePath, HeaderLength);
        var walHeader = ReadHead(wal.FullName, WalHeaderLength);
        if (header.Length < HeaderLength)
        {
            return null;
        }

        if (header[WriteVersionOffset] != WalVersion || header[ReadVersionOffset] != WalVersion)
        {
            return "a write-ahead log lies beside it, but the file is not in WAL mode";
        }

        var pageSize = PageSize(header);
        var walPageSize = walHeader[8] << 24 | walHeader[9] << 16 | walHeader[10] << 8 | walHeader[11];
        return walPageSize == pageSize
            ? null
            : $"the write-ahead log beside it has {walPageSize}-byte pages, the file {pageSize}-byte pages";
    }

    private void MoveLogAside(string problem)
    {
        var aside = FreeAsideName("foreign-log");
        var moved = new List<string>();
        foreach (var suffix in SideFileSuffixes)
        {
            if (PlainFile.KindOf(FilePath + suffix, followLinks: false, out _) != FileKind.Missing)
            {
                Rename(FilePath + suffix, aside + suffix);
                moved.Add(aside + suffix);
            }
        }

        SetAside = new PreferencesSetAside(WholeFile: false, moved.FirstOrDefault() ?? aside);
        _log($"The log beside preferences file {FilePath} is not its own ({problem}); moved it to " +
             $"{string.Join(", ", moved)} and kept what {FileName} alone holds.");
    }

    /// <summary>Opens a copy of the file (with its side files or without) and reads it, never the original.</summary>
    private Look LookAt(bool withSideFiles)
    {
        try
        {
            var loaded = LoadCopy(withSideFiles);
            return new Look(null, loaded.Identity);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return new Look(e.Message, null);
        }
    }

    /// <summary>Loads the file (and its side files when asked) from a private copy, leaving the originals untouched.</summary>
    private (MemoryPreferenceStore Values, string? Identity) LoadCopy(bool withSideFiles)
    {
        var scratch = CopyFolder();
        try
        {
            var copy = Path.Combine(scratch.FullName, FileName);
            PlainFile.Copy(FilePath, copy, MostBytes);
            foreach (var suffix in withSideFiles ? ReplayedSuffixes : [])
            {
                if (File.Exists(FilePath + suffix))
                {
                    PlainFile.Copy(FilePath + suffix, copy + suffix, MostBytes);
                }
            }

            var opened = OpenAndLoad(copy, writable: false);
            opened.Connection.Dispose();
            return (opened.Values, opened.Identity);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A folder for copies inside the data folder, so a kill before it is removed leaves it where the next
    /// start removes it; in the system's temporary folder only when the data folder takes no writes.
    /// </summary>
    private DirectoryInfo CopyFolder()
    {
        try
        {
            return Directory.CreateDirectory(
                Path.Combine(Path.GetDirectoryName(FilePath)!, CopyFolderPrefix + Guid.NewGuid().ToString("N")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Directory.CreateTempSubdirectory("tile-isles-prefs-");
        }
    }

    /// <summary>Copies left by a game killed while it checked its file: nothing else uses them once the folder is ours.</summary>
    private void RemoveLeftoverCopies()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.GetDirectoryName(FilePath)!, CopyFolderPrefix + "*"))
            {
                if (PlainFile.KindOf(folder, followLinks: false, out _) == FileKind.Directory)
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that cannot be removed now is removed at a later start.
        }
    }

    private static byte[] ReadHead(string path, int length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[length];
        var read = stream.ReadAtLeast(bytes, length, throwOnEndOfStream: false);
        return bytes[..read];
    }

    private static int PageSize(byte[] header)
    {
        var pageSize = header[PageSizeOffset] << 8 | header[PageSizeOffset + 1];
        return pageSize == LargestPageSizeMarker ? LargestPageSize : pageSize;
    }

    /// <summary>One view of the file: what made it unreadable (null when it read), and the identity it carries.</summary>
    private readonly record struct Look(string? Damage, string? Identity);
}
