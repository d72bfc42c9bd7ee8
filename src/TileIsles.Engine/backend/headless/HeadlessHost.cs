namespace TileIsles.Platform.Backend.Headless;

/// <summary>Records links, quit, frame rate and sleep requests.</summary>
public sealed class HeadlessHost : IHostSystem
{
    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public int TargetFrameRate { get; private set; }

    public int SleepTimeout { get; private set; }

    /// <summary>What <see cref="OpenUrl"/> answers: a test sets it false to see a desktop with no opener.</summary>
    public bool OpenerAnswers { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpenerAnswers;
    }

    public void Quit() => QuitRequested = true;

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    public void SetSleepTimeout(int seconds) => SleepTimeout = seconds;

    /// <summary>What the window would be after the fullscreen switches asked so far.</summary>
    public bool Fullscreen { get; private set; }

    public void ToggleFullscreen() => Fullscreen = !Fullscreen;
}
