using TileIsles.Tests.Platform;
using TileIsles.Tests.Release;

namespace TileIsles.Tests.Window;

/// <summary>
/// A dock ties a window to its menu entry by the window's WM_CLASS, which GLFW takes from the title: the
/// entry's StartupWMClass must be that class, or the running game shows as a stranger beside its icon.
/// </summary>
public class WindowClassTests(OwnXvfbDisplay display) : IClassFixture<OwnXvfbDisplay>
{
    [SkippableFact]
    public void The_windows_class_is_the_menu_entrys_StartupWMClass()
    {
        display.RequireOrSkip();
        if (XTools.Missing is { } missing)
        {
            Assert.False(XvfbDisplay.Required, $"{XvfbDisplay.RequireVariable} is set but {missing}");
            Skip.If(true, missing);
        }

        using var data = new TempDirectory();
        using var game = RunningGame.Start(display.Display!, "--width", "360", "--height", "640", "--data-dir", data.Path, "--frames", "600");
        var x = new XTools(display.Display!);
        var wmClass = x.Strings(x.FindWindow(), "WM_CLASS");

        Assert.Equal(2, wmClass.Length);
        Assert.Equal(DesktopEntryTemplate.StartupWMClass, wmClass[1]);
    }
}
