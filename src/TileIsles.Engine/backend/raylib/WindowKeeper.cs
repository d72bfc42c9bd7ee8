using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// The window as a desktop player expects it: it opens where it was last left (or, the first time,
/// sized to the monitor's work area and centred), it switches borderless fullscreen on its monitor and
/// back (F11 and Alt+Enter, read with the other keys), and its placement is reported once it has
/// settled after a change.
/// </summary>
internal sealed class WindowKeeper
{
    /// <summary>Frames a changed placement must hold before it is reported: a drag reports once, at its end.</summary>
    private const int SettleFrames = 30;

    /// <summary>How much of the window's top edge must lie on a monitor for a remembered place to count.</summary>
    private const int GripWidth = 100;
    private const int GripHeight = 20;

    private readonly Action<WindowPlacement>? _changed;
    private WindowPlacement _current;
    private WindowPlacement _reported;
    private int _stableFrames;

    private WindowKeeper(Action<WindowPlacement>? changed) => _changed = changed;

    /// <summary>The placement as it stands: the windowed rectangle, and whether maximised or fullscreen.</summary>
    public WindowPlacement Current => _current;

    /// <summary>
    /// Places the freshly opened (still hidden) window and shows it. <paramref name="remembered"/> wins over
    /// the first-launch size; <paramref name="requested"/> (a size from the command line) wins over both sizes.
    /// </summary>
    public static WindowKeeper Open(WindowPlacement? remembered, (int Width, int Height)? requested, (int Width, int Height) smallest,
        Action<WindowPlacement>? changed, Action<string> log)
    {
        var keeper = new WindowKeeper(changed);
        var monitor = GetCurrentMonitor();
        var area = MonitorWorkArea(monitor);
        var points = PixelsPerWindowUnit();
        var (width, height) = requested ?? (remembered is { } r ? (r.Width, r.Height) : FirstWindowSize.For(area.Width, area.Height, points));

        // Never taller or wider than the work area: a window whose title bar is off screen cannot be moved,
        // and one reaching past the screen hides its own buttons. Nor smaller than the game can lay out.
        var (fitWidth, fitHeight) = Fit((width, height), smallest, ((int)(area.Width / points.X), (int)(area.Height / points.Y)));
        if (requested is not null && (fitWidth, fitHeight) != (width, height))
        {
            log($"The window size {width} x {height} asked for does not fit this screen (work area {(int)(area.Width / points.X)} x "
                + $"{(int)(area.Height / points.Y)}, smallest window {smallest.Width} x {smallest.Height}); opening at {fitWidth} x {fitHeight}.");
        }

        (width, height) = (fitWidth, fitHeight);

        SetWindowSize(width, height);
        (int X, int Y) at;
        if (remembered is { } place && OnSomeMonitor(place.X, place.Y, width))
        {
            at = (place.X, place.Y);
        }
        else
        {
            if (remembered is not null)
            {
                log($"The remembered window position ({remembered.Value.X}, {remembered.Value.Y}) is on no connected monitor; centring the window.");
            }

            var pixels = new Vector2(width * points.X, height * points.Y);
            at = (area.X + (int)((area.Width - pixels.X) * 0.5f), area.Y + (int)((area.Height - pixels.Y) * 0.5f));
        }

        SetWindowPosition(at.X, at.Y);
        ClearWindowState(ConfigFlags.HiddenWindow);
        // The windowed place as set, not as read back: the window system may not have answered yet, and
        // a window opened fullscreen or maximised returns to it.
        keeper._current = new WindowPlacement(at.X, at.Y, width, height, false, false);
        if (remembered is { Fullscreen: true })
        {
            ToggleBorderlessWindowed();
        }
        else if (remembered is { Maximised: true })
        {
            MaximizeWindow();
        }

        keeper._current = keeper._current with { Fullscreen = IsFullscreen(), Maximised = remembered is { Maximised: true, Fullscreen: false } };
        // A first launch, or a remembered place that could not be taken back, is kept at the next report.
        keeper._reported = remembered ?? default;
        return keeper;
    }

    /// <summary>
    /// A window size kept between the smallest the game lays out and the work area; where the work area is
    /// smaller than that smallest window, the work area wins, so the window stays whole on the screen.
    /// </summary>
    internal static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height) smallest, (int Width, int Height) area)
    {
        var width = Math.Min(Math.Max(size.Width, smallest.Width), Math.Max(1, area.Width));
        var height = Math.Min(Math.Max(size.Height, smallest.Height), Math.Max(1, area.Height));
        return (width, height);
    }

    /// <summary>Called once per frame after the window's events were polled.</summary>
    public void AfterEvents()
    {
        var now = Read(_current);
        if (now != _current)
        {
            _current = now;
            _stableFrames = 0;
            return;
        }

        if (_current != _reported && ++_stableFrames >= SettleFrames)
        {
            Report();
        }
    }

    /// <summary>Reports a placement that changed and has not been reported yet (the window is closing).</summary>
    public void Flush()
    {
        if (_current != _reported)
        {
            Report();
        }
    }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen();
        // Leaving a maximised window first keeps its normal size as the one fullscreen returns to.
        if (!leaving && IsWindowMaximized())
        {
            RestoreWindow();
        }

        ToggleBorderlessWindowed();
        if (leaving && _current.HasUsableSize)
        {
            // Back to the window as it was, by our own record: raylib restores the size it last knew, in
            // its own units, which on a scaled monitor are not the window's.
            SetWindowSize(_current.Width, _current.Height);
            SetWindowPosition(_current.X, _current.Y);
        }
    }

    /// <summary>True while the window is in borderless fullscreen.</summary>
    public static bool IsFullscreen() => IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void Report()
    {
        _reported = _current;
        _changed?.Invoke(_current);
    }

    /// <summary>The placement now; the windowed rectangle is only read while the window is a plain window.</summary>
    private WindowPlacement Read(WindowPlacement fallback)
    {
        var fullscreen = IsFullscreen();
        var maximised = !fullscreen && IsWindowMaximized();
        if (fullscreen || maximised || IsWindowMinimized())
        {
            return fallback with { Fullscreen = fullscreen, Maximised = maximised };
        }

        var p = GetWindowPosition();
        var (width, height) = WindowSize();
        return new WindowPlacement((int)p.X, (int)p.Y, width, height, false, false);
    }

    /// <summary>
    /// Monitor pixels per unit of window size and position. X11 and Windows size windows in pixels; macOS
    /// in points, a scaled monitor's pixels per point apart.
    /// </summary>
    private static Vector2 PixelsPerWindowUnit() =>
        OperatingSystem.IsMacOS() ? Vector2.Max(Vector2.One, GetWindowScaleDPI()) : Vector2.One;

    /// <summary>
    /// The window's size in window units. On a scaled monitor raylib reports the drawing area in units of
    /// its own, the window's pixels divided by the scale, except on macOS where it reports points.
    /// </summary>
    private static (int Width, int Height) WindowSize()
    {
        var scale = OperatingSystem.IsMacOS() ? Vector2.One : Vector2.Max(Vector2.One, GetWindowScaleDPI());
        return ((int)MathF.Round(GetScreenWidth() * scale.X), (int)MathF.Round(GetScreenHeight() * scale.Y));
    }

    private static (int X, int Y, int Width, int Height) MonitorWorkArea(int monitor)
    {
        var at = GetMonitorPosition(monitor);
        var whole = ((int)at.X, (int)at.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (WorkArea.Desktop() is not { } desk)
        {
            return whole;
        }

        // The desktop's work area spans every monitor; this monitor's share of it is the overlap.
        var x = Math.Max(whole.Item1, desk.X);
        var y = Math.Max(whole.Item2, desk.Y);
        var right = Math.Min(whole.Item1 + whole.Item3, desk.X + desk.Width);
        var bottom = Math.Min(whole.Item2 + whole.Item4, desk.Y + desk.Height);
        return right - x >= WindowPlacement.MinimumSide && bottom - y >= WindowPlacement.MinimumSide ? (x, y, right - x, bottom - y) : whole;
    }

    /// <summary>True when a grip of the window's top edge lies on a connected monitor.</summary>
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        var grip = Math.Min(GripWidth, Math.Max(1, width / 2));
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var at = GetMonitorPosition(m);
            int left = (int)at.X, top = (int)at.Y;
            var overlap = Math.Min(x + width, left + GetMonitorWidth(m)) - Math.Max(x, left);
            if (overlap >= grip && y >= top && y + GripHeight <= top + GetMonitorHeight(m))
            {
                return true;
            }
        }

        return false;
    }
}
