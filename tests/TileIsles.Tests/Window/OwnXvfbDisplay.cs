namespace TileIsles.Tests.Window;

/// <summary>
/// An Xvfb server of the tests' own, a 1920 × 1080 monitor with no window manager, started even when
/// DISPLAY is set: the tests on it move, resize and fullscreen the window.
/// </summary>
public sealed class OwnXvfbDisplay() : XvfbDisplay(own: true, screen: $"{Width}x{Height}x24")
{
    public const int Width = 1920;
    public const int Height = 1080;
}
