namespace TileIsles.Platform;

/// <summary>
/// Where the shipped resources and the log live on each system. Resources sit in "resources" beside the
/// executable, except in a macOS app bundle, whose executable is in Contents/MacOS and whose resources are
/// in Contents/Resources, where macOS expects them.
/// </summary>
public static class GameFolders
{
    private const string FolderName = "tile-isles";

    /// <summary>The resource folder for an executable in <paramref name="baseDirectory"/> (by default the running one's).</summary>
    public static string Resources(string? baseDirectory = null)
    {
        var home = Path.GetFullPath(baseDirectory ?? AppContext.BaseDirectory);
        var beside = Path.Combine(home, "resources");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        var folder = new DirectoryInfo(home.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        if (folder is { Name: "MacOS", Parent: { Name: "Contents" } contents })
        {
            var bundled = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(bundled))
            {
                return bundled;
            }
        }

        // Neither exists: name the usual place, so the missing resources are reported where they belong.
        return beside;
    }

    /// <summary>
    /// The log's folder. A data folder given by <c>--data-dir</c> or <c>TILE_ISLES_DATA</c> keeps the log
    /// with it, so one folder holds everything of that run (and the tests find it). Otherwise: on Linux
    /// <c>$XDG_STATE_HOME/tile-isles</c>, else <c>~/.local/state/tile-isles</c> (the log is state, not
    /// data worth backing up); on macOS <c>~/Library/Logs/tile-isles</c>; on Windows the data folder.
    /// The folder is created when it can be.
    /// </summary>
    public static string Log(string? cliDataOverride, string dataFolder)
    {
        var path = Path.GetFullPath(ChooseLog(cliDataOverride, dataFolder, Environment.GetEnvironmentVariable));
        if (path != Path.GetFullPath(dataFolder))
        {
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not create log directory {path} ({e.Message}).");
            }
        }

        return path;
    }

    /// <summary>
    /// <paramref name="path"/> as a player would type it: under the home folder as "~/…" (Linux, macOS),
    /// under the local application data folder as "%LOCALAPPDATA%\…" (Windows). Both open as they are in
    /// the file manager's address bar, and they fit a line where the full path often does not.
    /// </summary>
    public static string Shown(string path) => Shown(path, OperatingSystem.IsWindows(),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : Environment.GetEnvironmentVariable("HOME"));

    internal static string Shown(string path, bool windows, string? home)
    {
        if (string.IsNullOrEmpty(home) || string.IsNullOrEmpty(path))
        {
            return path;
        }

        var separator = windows ? '\\' : '/';
        var comparison = windows ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        home = home.TrimEnd(separator);
        var shortName = windows ? "%LOCALAPPDATA%" : "~";
        if (string.Equals(path, home, comparison))
        {
            return shortName;
        }

        return path.StartsWith(home + separator, comparison) ? shortName + path[home.Length..] : path;
    }

    internal static string ChooseLog(string? cliDataOverride, string dataFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(cliDataOverride) || !string.IsNullOrEmpty(environment(DataDirectory.OverrideVariable)) || OperatingSystem.IsWindows())
        {
            return dataFolder;
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Logs", FolderName);
        }

        // As with the data folder, a relative XDG_STATE_HOME is ignored rather than guessed at.
        var state = environment("XDG_STATE_HOME");
        return !string.IsNullOrEmpty(state) && Path.IsPathRooted(state)
            ? Path.Combine(state, FolderName)
            : Path.Combine(home, ".local", "state", FolderName);
    }
}
