using System.Runtime.InteropServices;

namespace TileIsles.Platform;

/// <summary>
/// One game per data folder, held for the life of the process and released by the OS however the
/// process ends, so a crash never leaves a stale lock. Two games on one folder would each write from
/// their own picture of the progress. On Linux and macOS the folder itself is locked, so deleting the
/// lock file while a game runs lets no second game in; <see cref="FileName"/> is locked as well, for
/// games of earlier versions that look only at it, and is never opened through a symbolic link.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data directory.</summary>
    public const string FileName = "tile-isles.lock";

    // What .NET reports for a file another process holds locked: the Windows sharing violation, and
    // on Unix the errno of a refused non-blocking flock (EWOULDBLOCK).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;
    private const int WouldBlockOnMac = 35;

    private const int OpenReadOnly = 0;
    private const int CloseOnExecLinux = 0x80000;
    private const int CloseOnExecMac = 0x1000000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    private readonly FileStream? _held;
    private int _folder;

    private DataFolderLock(int folder, FileStream? held)
    {
        _folder = folder;
        _held = held;
    }

    /// <summary>
    /// Takes the folder's lock. Returns null when another process holds it. A folder where no lock can
    /// be taken (read-only, or not a folder) is not refused: nothing can be written there anyway.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var folder = Path.GetFullPath(dataDirectory);
        var path = Path.Combine(folder, FileName);
        var folderHandle = LockFolder(folder, out var busy);
        if (busy)
        {
            return null;
        }

        if (PlainFile.KindOf(path, followLinks: false, out _) is not (FileKind.Missing or FileKind.Regular))
        {
            log?.Invoke($"The lock file {path} is not a regular file; it is left alone" +
                        (folderHandle >= 0 ? " and the folder itself is locked." : ", and another game could open the folder too."));
            return new DataFolderLock(folderHandle, null);
        }

        try
        {
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows.
            return new DataFolderLock(folderHandle, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock or WouldBlockOnMac)
        {
            Release(folderHandle);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (folderHandle < 0)
            {
                log?.Invoke($"Could not lock the data folder ({path}: {e.Message}); another game could open it too.");
            }

            return new DataFolderLock(folderHandle, null);
        }
    }

    public void Dispose()
    {
        _held?.Dispose();
        Release(_folder);
        _folder = -1;
    }

    /// <returns>The descriptor holding the folder's lock, or -1 when none is held.</returns>
    private static int LockFolder(string folder, out bool busy)
    {
        busy = false;
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) ||
            PlainFile.KindOf(folder, followLinks: true, out _) != FileKind.Directory)
        {
            return -1;
        }

        var handle = Open(folder, OpenReadOnly | (OperatingSystem.IsMacOS() ? CloseOnExecMac : CloseOnExecLinux));
        if (handle < 0)
        {
            return -1;
        }

        if (Flock(handle, LockExclusive | LockNoWait) == 0)
        {
            return handle;
        }

        busy = Marshal.GetLastPInvokeError() is WouldBlock or WouldBlockOnMac;
        Close(handle);
        return -1;
    }

    private static void Release(int handle)
    {
        if (handle >= 0)
        {
            Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int handle, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
