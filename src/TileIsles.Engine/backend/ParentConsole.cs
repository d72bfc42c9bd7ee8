using System.Runtime.InteropServices;

namespace TileIsles.Platform.Backend;

/// <summary>
/// The Windows game is a window program, so Windows opens no console beside it, and none is there when it
/// starts. Started from a console (cmd, PowerShell), it borrows that console so that --help, --version
/// and a wrong option still print there. Output that is already going somewhere (a pipe, a file) is left
/// alone. Elsewhere there is nothing to do.
/// </summary>
public static partial class ParentConsole
{
    private const string Kernel32 = "kernel32.dll";
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint AttachParentProcess = uint.MaxValue;

    /// <summary>Attaches to the parent's console when standard output and error lead nowhere.</summary>
    public static void AttachIfStartedFromOne()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        if (HasHandle(StdOutput) || HasHandle(StdError))
        {
            return;
        }

        // Fails harmlessly when the parent has no console (started from Explorer): output then goes nowhere, as before.
        AttachConsole(AttachParentProcess);
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [LibraryImport(Kernel32, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport(Kernel32)]
    private static partial nint GetStdHandle(int which);
}
