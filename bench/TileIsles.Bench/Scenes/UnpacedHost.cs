using TileIsles.Platform.Backend;

namespace TileIsles.Bench.Scenes;

/// <summary>The window's host with frame pacing held off: the game asks for 60 frames a second, the bench runs flat out.</summary>
internal sealed class UnpacedHost(IHostSystem inner) : IHostSystem
{
    public bool OpenUrl(string url) => inner.OpenUrl(url);

    public void Quit() => inner.Quit();

    public void SetTargetFrameRate(int fps) => inner.SetTargetFrameRate(0);

    public void SetSleepTimeout(int seconds) => inner.SetSleepTimeout(seconds);
}
