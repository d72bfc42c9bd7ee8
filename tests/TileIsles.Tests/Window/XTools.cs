using System.Diagnostics;
using System.Globalization;

namespace TileIsles.Tests.Window;

/// <summary>
/// xdotool and ImageMagick's import, for tests that act on the game's window from outside: find it,
/// read and change its geometry, type keys into it, click it and capture it.
/// </summary>
internal sealed class XTools(string display)
{
    private const string Xdotool = "/usr/bin/xdotool";
    private const string Import = "/usr/bin/import";
    private const string Xprop = "/usr/bin/xprop";
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Why the tools cannot be used here, or null when they can.</summary>
    public static string? Missing =>
        !File.Exists(Xdotool) ? "xdotool is not installed (apt-get install xdotool)"
        : !File.Exists(Import) ? "ImageMagick's import is not installed (apt-get install imagemagick)"
        : !File.Exists(Xprop) ? "xprop is not installed (apt-get install x11-utils)"
        : null;

    /// <summary>The game window's id, waiting for it to be shown and for the game's first frames to pass.</summary>
    public string FindWindow()
    {
        var id = Run(Xdotool, "search", "--sync", "--onlyvisible", "--name", "Tile Isles").Split('\n')[0].Trim();
        Thread.Sleep(1000);
        return id;
    }

    /// <summary>Position and size of the window on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Run(Xdotool, "getwindowgeometry", "--shell", window).Split('\n'))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                values[parts[0]] = v;
            }
        }

        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Waits until the window's geometry satisfies <paramref name="wanted"/>; the last geometry either way.</summary>
    public (int X, int Y, int Width, int Height) WaitForGeometry(string window, Func<(int X, int Y, int Width, int Height), bool> wanted, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        var g = Geometry(window);
        while (!wanted(g) && clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(100);
            g = Geometry(window);
        }

        return g;
    }

    /// <summary>
    /// Gives the window the keyboard and presses <paramref name="keys"/> (xdotool names, e.g. "F11",
    /// "alt+Return") as a hand does, held for some frames: the game reads keys once per frame.
    /// </summary>
    public void Key(string window, string keys)
    {
        Run(Xdotool, "windowfocus", "--sync", window);
        Run(Xdotool, "keydown", keys);
        Thread.Sleep(120);
        Run(Xdotool, "keyup", keys);
    }

    /// <summary>Presses and releases <paramref name="keys"/> at once: both usually reach the game in one poll.</summary>
    public void Tap(string window, string keys)
    {
        Run(Xdotool, "windowfocus", "--sync", window);
        Run(Xdotool, "key", keys);
    }

    /// <summary>A left click at a point of the window, in window pixels.</summary>
    public void Click(string window, int x, int y)
    {
        Run(Xdotool, "mousemove", "--sync", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // A press and a release some frames apart, as a hand clicks.
        Run(Xdotool, "mousedown", "1");
        Thread.Sleep(80);
        Run(Xdotool, "mouseup", "1");
    }

    public void Move(string window, int x, int y) =>
        Run(Xdotool, "windowmove", "--sync", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public void Resize(string window, int width, int height) =>
        Run(Xdotool, "windowsize", "--sync", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window's 32-bit cardinal property <paramref name="name"/> as numbers, empty when it is not set.</summary>
    public long[] Cardinals(string window, string name)
    {
        // xprop cuts long values short unless told how many bytes to read.
        var text = Run(Xprop, "-len", "100000000", "-id", window, "-f", name, "32c", name);
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? [] : [.. text[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => long.Parse(v, CultureInfo.InvariantCulture))];
    }

    /// <summary>The window's string-list property <paramref name="name"/> (WM_CLASS: instance, class), empty when it is not set.</summary>
    public string[] Strings(string window, string name)
    {
        var text = Run(Xprop, "-id", window, name);
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? [] : [.. text[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries).Select(v => v.Trim('"'))];
    }

    /// <summary>The whole window as the screen shows it, bars included.</summary>
    public PngImage Capture(string window, string path)
    {
        Run(Import, "-window", window, path);
        return PngImage.Read(path);
    }

    private string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(CallTimeout))
        {
            p.Kill();
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish");
        }

        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        return output.Result;
    }
}
