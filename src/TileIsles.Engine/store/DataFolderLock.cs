namespace TileIsles.Platform;

/// <summary>
/// One game per data folder: an advisory lock on <see cref="FileName"/>, held for the life of the
/// process and released by the OS however the process ends, so a crash never leaves a stale lock.
/// Two games on one folder would each write from their own picture of the progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data directory.</summary>
    public const string FileName = "tile-isles.lock";

    // What .NET reports for a file another process holds locked: the Windows sharing violation, and
    // on Unix the errno of a refused non-blocking flock (EWOULDBLOCK).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>
    /// Takes the folder's lock. Returns null when another process holds it. A folder where no lock file
    /// can be made (read-only) is not refused: nothing can be written there anyway.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        try
        {
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not lock the data folder ({path}: {e.Message}); another game could open it too.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _held?.Dispose();
}
