namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Checks, before the window is opened, that a display can be reached: raylib crashes inside its
/// window set-up when the X server named by DISPLAY is not there, so the game says so first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display looks reachable, else a sentence saying what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display is set (DISPLAY is empty): start the game from a desktop session, or under Xvfb."
                : null;
        }

        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN.
        if (x11.StartsWith(':'))
        {
            var number = x11[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && !File.Exists($"/tmp/.X11-unix/X{number}") &&
                Directory.Exists("/tmp/.X11-unix") && string.IsNullOrEmpty(wayland))
            {
                return $"The display {x11} is not running (no /tmp/.X11-unix/X{number}).";
            }
        }

        return null;
    }
}
