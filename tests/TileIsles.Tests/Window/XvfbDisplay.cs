using System.Diagnostics;

namespace TileIsles.Tests.Window;

/// <summary>
/// An X display for the window tests: the session's own when DISPLAY is set, otherwise a private Xvfb
/// started here and stopped on dispose. When neither is possible, <see cref="Unavailable"/> says why.
/// </summary>
public class XvfbDisplay : IDisposable
{
    /// <summary>Set (to anything) where the window tests must run: a missing display then fails instead of skipping.</summary>
    public const string RequireVariable = "TILE_ISLES_REQUIRE_WINDOW";

    private const string ScreenGeometry = "1280x1024x24";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly string[] XvfbCandidates = ["/usr/bin/Xvfb", "/usr/local/bin/Xvfb"];

    private readonly Process? _xvfb;

    public XvfbDisplay()
        : this(own: false)
    {
    }

    /// <param name="own">Start a server even when DISPLAY is set: for tests that move, resize and
    /// fullscreen the window, which must not happen on a developer's desktop.</param>
    /// <param name="screen">The screen's geometry, e.g. "1920x1080x24".</param>
    protected XvfbDisplay(bool own, string screen = ScreenGeometry)
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!own && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        string? xvfb = FindXvfb();
        if (xvfb is null)
        {
            Unavailable = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }

        (_xvfb, Display, Unavailable) = Start(xvfb, screen);
    }

    /// <summary>The value for DISPLAY, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, or null when there is one.</summary>
    public string? Unavailable { get; }

    /// <summary>True when the run insists on the window tests (CI).</summary>
    public static bool Required => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RequireVariable));

    /// <summary>
    /// Skips the calling test when there is no display; fails it instead where the run insists on the
    /// window tests (<see cref="Required"/>).
    /// </summary>
    public void RequireOrSkip()
    {
        if (Unavailable is { } why)
        {
            Assert.False(Required, $"{RequireVariable} is set but there is no display: {why}");
            Skip.If(true, $"window tests need a display: {why}");
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing || _xvfb is null)
        {
            return;
        }

        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }

        _xvfb.Dispose();
    }

    private static string? FindXvfb()
    {
        string? onPath = Environment.GetEnvironmentVariable("PATH")?
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
        return onPath ?? XvfbCandidates.FirstOrDefault(File.Exists);
    }

    // -displayfd makes Xvfb pick a free display number itself and print it once it accepts clients,
    // so there is no race with other servers and no polling for the socket.
    private static (Process? Process, string? Display, string? Unavailable) Start(string xvfb, string screen)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string?> firstLine = process.StandardOutput.ReadLineAsync();
        if (firstLine.Wait(StartTimeout) && int.TryParse(firstLine.Result, out int number))
        {
            return (process, $":{number}", null);
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        string why = errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result.Trim() : "";
        process.Dispose();
        return (null, null, $"Xvfb did not start within {StartTimeout.TotalSeconds} s: {why}");
    }
}
