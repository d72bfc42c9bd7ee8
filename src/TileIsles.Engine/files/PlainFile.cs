using System.Runtime.InteropServices;

namespace TileIsles.Platform;

/// <summary>
/// Looks at what a path names before it is opened: a FIFO blocks the open, a device such as /dev/zero
/// reads without end, and a symbolic link can point a write anywhere. Only an ordinary file of a known
/// greatest size is opened or copied by the store and the log.
/// </summary>
public static partial class PlainFile
{
    // statx(2) has one layout on every Linux architecture, unlike stat(2).
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferLength = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;
    private const int NoSuchCall = 38;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;

    private const int CopyBufferBytes = 64 * 1024;

    /// <summary>
    /// What <paramref name="path"/> names, and its size in bytes when it is a regular file (else 0).
    /// With <paramref name="followLinks"/> a link is judged by what it points at.
    /// </summary>
    public static FileKind KindOf(string path, bool followLinks, out long size)
    {
        ArgumentNullException.ThrowIfNull(path);
        size = 0;
        if (OperatingSystem.IsLinux() && KindOnLinux(path, followLinks, out size) is { } kind)
        {
            return kind;
        }

        // Elsewhere (or where statx is missing or refused, as in some sandboxes) there is no portable
        // call that tells a FIFO from a file; the checks that are possible still keep out directories and links.
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && !followLinks)
        {
            return FileKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!info.Exists)
        {
            return info.LinkTarget is not null ? FileKind.SymbolicLink : FileKind.Missing;
        }

        size = info.Length;
        return FileKind.Regular;
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as an ordinary file of at most <paramref name="maxBytes"/>,
    /// or null when it can (or does not exist).
    /// </summary>
    public static string? Problem(string path, long maxBytes, bool followLinks = true)
    {
        var kind = KindOf(path, followLinks, out var size);
        return kind switch
        {
            FileKind.Missing => null,
            FileKind.Regular when size > maxBytes => $"it has {size} bytes, more than the {maxBytes} allowed",
            FileKind.Regular => null,
            FileKind.Directory => "it is a directory, not a file",
            FileKind.SymbolicLink => "it is a symbolic link, not a file",
            _ => "it is not a regular file (a FIFO, a device or a socket)",
        };
    }

    /// <summary>
    /// Reads the whole of <paramref name="path"/> when it is an ordinary file of at most
    /// <paramref name="maxBytes"/>; otherwise null with <paramref name="problem"/> saying why.
    /// A file that grows while it is read is cut off at the limit and refused all the same.
    /// </summary>
    public static byte[]? ReadAll(string path, long maxBytes, out string? problem)
    {
        problem = KindOf(path, followLinks: true, out _) == FileKind.Missing ? "it does not exist" : Problem(path, maxBytes);
        if (problem is not null)
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            using var bytes = new MemoryStream();
            if (CopyAtMost(stream, bytes, maxBytes))
            {
                return bytes.ToArray();
            }

            problem = $"it grew past the {maxBytes} bytes allowed while it was read";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Copies <paramref name="source"/> to a new file <paramref name="destination"/>, at most
    /// <paramref name="maxBytes"/> of it. Throws <see cref="InvalidDataException"/> when the source is not
    /// an ordinary file within the limit, and IO exceptions as <see cref="File.Copy(string, string)"/> does.
    /// </summary>
    public static void Copy(string source, string destination, long maxBytes)
    {
        if (Problem(source, maxBytes) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var to = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (!CopyAtMost(from, to, maxBytes))
        {
            throw new InvalidDataException($"it grew past the {maxBytes} bytes allowed while it was copied");
        }
    }

    /// <returns>False when the source held more than <paramref name="maxBytes"/>.</returns>
    private static bool CopyAtMost(Stream from, Stream to, long maxBytes)
    {
        var buffer = new byte[CopyBufferBytes];
        long total = 0;
        while (true)
        {
            var want = (int)Math.Min(buffer.Length, maxBytes + 1 - total);
            var read = from.Read(buffer, 0, want);
            if (read == 0)
            {
                return true;
            }

            total += read;
            if (total > maxBytes)
            {
                return false;
            }

            to.Write(buffer, 0, read);
        }
    }

    /// <returns>Null when statx cannot answer here.</returns>
    private static FileKind? KindOnLinux(string path, bool followLinks, out long size)
    {
        size = 0;
        Span<byte> buffer = stackalloc byte[StatxBufferLength];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotADirectory)
            {
                // A dangling link still names something that must not be written through.
                return followLinks && new FileInfo(path).LinkTarget is not null ? FileKind.SymbolicLink : FileKind.Missing;
            }

            // No permission on the folder is for the open itself to report; no statx at all is answered without it.
            return error == NoSuchCall ? null : new FileInfo(path).Exists ? FileKind.Regular : FileKind.Missing;
        }

        int mode = MemoryMarshal.Read<ushort>(buffer[StatxModeOffset..]);
        switch (mode & TypeMask)
        {
            case TypeRegular:
                size = (long)MemoryMarshal.Read<ulong>(buffer[StatxSizeOffset..]);
                return FileKind.Regular;
            case TypeDirectory:
                return FileKind.Directory;
            case TypeLink:
                return FileKind.SymbolicLink;
            default:
                return FileKind.Special;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);
}
