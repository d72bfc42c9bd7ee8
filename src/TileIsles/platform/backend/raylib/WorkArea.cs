using System.Runtime.InteropServices;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// The part of the desktop that windows may use, without panels and docks. raylib knows monitors only,
/// so on X11 the window manager's _NET_WORKAREA is read; elsewhere, or without a window manager, the
/// whole monitor counts.
/// </summary>
internal static partial class WorkArea
{
    private const string X11 = "libX11.so.6";
    private const long CardinalAtom = 6;
    private const int Success = 0;

    /// <summary>The desktop's work area in desktop pixels, or null when it cannot be learned.</summary>
    public static (int X, int Y, int Width, int Height)? Desktop()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return ReadX11();
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe (int, int, int, int)? ReadX11()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == IntPtr.Zero)
            {
                return null;
            }

            var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, (IntPtr)CardinalAtom,
                out _, out var format, out var items, out _, out var data);
            if (status != Success || data == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                // Format-32 properties arrive as C longs, one per value: x, y, width, height of desktop 0.
                if (format != 32 || items < 4)
                {
                    return null;
                }

                var v = (nint*)data;
                return ((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static unsafe partial IntPtr XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length,
        int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);
}
