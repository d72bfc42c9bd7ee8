using System.ComponentModel;
using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>The desktop side of the host: the URL opener, quitting, frame pacing.</summary>
public sealed class RaylibHostSystem : IHostSystem
{
    // "market" is the app-store link the rate prompt hands over; the desktop opens it if it knows a store.
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto, "market"];

    private readonly Action<string> _log;
    private readonly RaylibGraphics? _graphics;
    private readonly WindowKeeper? _window;

    internal RaylibHostSystem(Action<string> log, RaylibGraphics? graphics = null, WindowKeeper? window = null)
    {
        _log = log;
        _graphics = graphics;
        _window = window;
    }

    /// <summary>True once <see cref="Quit"/> was asked.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The last sleep timeout the game asked for; a desktop keeps its own screen-saver rules.</summary>
    public int SleepTimeoutSeconds { get; private set; }

    /// <summary>The last frame rate the game asked for.</summary>
    public int TargetFrameRate { get; private set; }

    /// <inheritdoc />
    /// <remarks>
    /// Only web, mail and store addresses are passed on: the opener would just as happily run a local file.
    /// The address goes exactly as given, as a single argument with no shell in between, so nothing in it
    /// is interpreted.
    /// </remarks>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            _log($"Not opening '{LogText.Quote(url)}': only http, https, mailto and market addresses are opened.");
            return false;
        }

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? opener = Process.Start(start);
            return opener is not null;
        }
        catch (Win32Exception e)
        {
            _log($"Could not open '{LogText.Quote(url)}' with {start.FileName}: {e.Message}");
            return false;
        }
        catch (InvalidOperationException e)
        {
            _log($"Could not open '{LogText.Quote(url)}' with {start.FileName}: {e.Message}");
            return false;
        }
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        SetTargetFPS(fps);
        _graphics?.TargetFps = fps;
    }

    /// <inheritdoc />
    public void SetSleepTimeout(int seconds) => SleepTimeoutSeconds = seconds;

    /// <inheritdoc />
    public bool Fullscreen => _window is not null && WindowKeeper.IsFullscreen();

    /// <inheritdoc />
    public void ToggleFullscreen() => _window?.ToggleFullscreen();

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
