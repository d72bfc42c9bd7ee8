using System.Runtime.InteropServices;

namespace TileIsles.Tests.Window;

/// <summary>
/// Asks a window to close the way a window manager does for its close button or Alt+F4: a
/// WM_DELETE_WINDOW client message, which the game sees as its window's close request. (xdotool's
/// windowclose destroys the window instead, which no desktop does to a running program.)
/// </summary>
internal static class WindowManagerClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    // XClientMessageEvent on 64-bit Linux: type, serial, send_event, display, window, message_type,
    // format, then five longs of data.
    private const int TypeAt = 0;
    private const int SendEventAt = 16;
    private const int DisplayAt = 24;
    private const int WindowAt = 32;
    private const int MessageTypeAt = 40;
    private const int FormatAt = 48;
    private const int DataAt = 56;

    /// <summary>Sends the close request to window <paramref name="windowId"/> (as xdotool prints it) on <paramref name="display"/>.</summary>
    public static void Send(string display, string windowId)
    {
        var window = nuint.Parse(windowId.Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"cannot open display {display}");
        var message = Marshal.AllocHGlobal(EventSize);
        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            Marshal.Copy(new byte[EventSize], 0, message, EventSize);
            Marshal.WriteInt32(message, TypeAt, ClientMessage);
            Marshal.WriteInt32(message, SendEventAt, 1);
            Marshal.WriteIntPtr(message, DisplayAt, connection);
            Marshal.WriteIntPtr(message, WindowAt, (nint)window);
            Marshal.WriteIntPtr(message, MessageTypeAt, (nint)protocols);
            Marshal.WriteInt32(message, FormatAt, 32);
            Marshal.WriteIntPtr(message, DataAt, (nint)delete);
            Assert.NotEqual(0, XSendEvent(connection, window, 0, 0, message));
            XFlush(connection);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            XCloseDisplay(connection);
        }
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, nint message);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
