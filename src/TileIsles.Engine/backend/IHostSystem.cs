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
}
