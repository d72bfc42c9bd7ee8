using System.Diagnostics;

namespace TileIsles.Tests.Platform;

/// <summary>
/// Makes a folder read-only for the test's life: its files stay readable and writable, but nothing
/// can be created in it. Root ignores permissions, so as root the folder is made immutable instead.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    private ReadOnlyFolder(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    /// <summary>Null, with the reason, where this file system offers neither way.</summary>
    public static ReadOnlyFolder? Make(string path, out string? why)
    {
        why = null;
        if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new ReadOnlyFolder(path, immutable: false);
        }

        if (Chattr("+i", path) is { } failure)
        {
            why = $"chattr +i {path} failed ({failure}), so a read-only folder cannot be made here as root";
            return null;
        }

        return new ReadOnlyFolder(path, immutable: true);
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i", _path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static string? Chattr(string change, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [change, path])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : errors.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
