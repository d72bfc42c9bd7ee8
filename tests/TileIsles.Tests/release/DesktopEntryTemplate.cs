using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Release;

/// <summary>The Linux menu entry as the release ships it, before install.sh fills in the game's folder.</summary>
internal static class DesktopEntryTemplate
{
    public static string Path => System.IO.Path.Combine(ResourceFiles.RepoRoot, "tools", "release", "linux", "io.github.tileisles.TileIsles.desktop.in");

    /// <summary>The window class docks match the game's window to the entry by.</summary>
    public static string StartupWMClass =>
        File.ReadAllLines(Path).Single(l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
}
