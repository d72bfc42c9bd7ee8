namespace TileIsles.Platform;

/// <summary>Application-level requests: open a link, quit, frame rate and screen sleep.</summary>
public static class App
{
    /// <summary>Sleep timeout meaning "never let the screen sleep".</summary>
    public const int NeverSleep = -1;

    /// <summary>Hands the URL to the desktop's opener (no shell). False, and logged, when no opener took it.</summary>
    public static bool OpenUrl(string url) => Engine.Current.OpenUrl(url);

    /// <summary>The folder that holds the log.</summary>
    public static string LogFolder => Engine.Current.LogFolder;

    public static void Quit() => Engine.Current.Backend.Host.Quit();

    /// <summary>Whether the window fills its monitor; setting it switches as F11 does (and only when it differs).</summary>
    public static bool Fullscreen
    {
        get => Engine.Current.Backend.Host.Fullscreen;
        set
        {
            if (value != Engine.Current.Backend.Host.Fullscreen)
            {
                Engine.Current.Backend.Host.ToggleFullscreen();
            }
        }
    }

    /// <summary>Where the log of the last run lies when that run ended in an unhandled exception; null otherwise.</summary>
    public static string? PreviousCrashLog => Engine.Current.PreviousCrashLog;

    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.SetTargetFrameRate(value);
    }

    public static int SleepTimeout
    {
        get => Engine.Current.SleepTimeout;
        set => Engine.Current.SetSleepTimeout(value);
    }
}
