namespace TileIsles.Platform;

/// <summary>Finds the directory that holds the player's preferences and the log.</summary>
public static class DataDirectory
{
    /// <summary>Environment variable that overrides the default location.</summary>
    public const string OverrideVariable = "TILE_ISLES_DATA";

    private const string XdgDataHomeVariable = "XDG_DATA_HOME";
    private const string HomeVariable = "HOME";
    private const string FolderName = "tile-isles";

    /// <summary>
    /// The first of: <paramref name="cliOverride"/> (the <c>--data-dir</c> option), <c>TILE_ISLES_DATA</c>,
    /// <c>$XDG_DATA_HOME/tile-isles</c>, <c>~/.local/share/tile-isles</c>; on Windows and macOS the last two
    /// are the user's local application data folder. Empty values count as unset. The result is absolute
    /// and the directory is created when it can be; when it cannot, the store and the log report it as they
    /// fail to open their files, so the game still starts.
    /// </summary>
    public static string Resolve(string? cliOverride)
    {
        var path = Path.GetFullPath(Choose(cliOverride));
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not create data directory {path} ({e.Message}).");
        }

        return path;
    }

    private static string Choose(string? cliOverride)
    {
        if (!string.IsNullOrEmpty(cliOverride))
        {
            return cliOverride;
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        }

        // The base directory convention ignores a relative XDG_DATA_HOME rather than guessing what it
        // would be relative to.
        var xdgDataHome = Environment.GetEnvironmentVariable(XdgDataHomeVariable);
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        var home = Environment.GetEnvironmentVariable(HomeVariable);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }
}
