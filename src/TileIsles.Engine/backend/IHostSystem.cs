namespace TileIsles.Platform.Backend;

/// <summary>The parts of the host system the game touches besides drawing, input and sound.</summary>
public interface IHostSystem
{
    /// <summary>Hands a URL to the desktop's opener. Returns false when it could not be handed over.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the loop to end after the current frame.</summary>
    void Quit();

    void SetTargetFrameRate(int fps);

    /// <summary>Seconds after which the screen may sleep; negative means never.</summary>
    void SetSleepTimeout(int seconds);

    /// <summary>True while the window fills its monitor (a host without a window never does).</summary>
    bool Fullscreen => false;

    /// <summary>Switches the window between fullscreen and as it was, as F11 does.</summary>
    void ToggleFullscreen()
    {
    }
}
