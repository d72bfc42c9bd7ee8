using System.Reflection;

namespace TileIsles;

/// <summary>
/// What --help and --version print. These stay English, like the log: they are read at a terminal by
/// whoever starts the game with options (a developer, a tester, a packager), the option names are
/// English words anyway, and they print before the store that holds the player's language is opened
/// (a second copy of the game may hold it). A player starting the game from the desktop never sees them.
/// </summary>
public static class CommandLineHelp
{
    /// <summary>Every option with one line of description, as --help prints it.</summary>
    public const string Text = """
        Tile Isles: a tile-matching puzzle game.

        usage: TileIsles [options]

          -h, --help             print these options and exit
          --version              print the version and exit
          --verbose              show the whole debug log on the console, not just warnings
          --data-dir DIR         where progress (prefs.db) and game.log live (also TILE_ISLES_DATA)
          --level N              start straight in level N (1 to 900) if it is unlocked
          --scene NAME           start in MainMenu, SelectLevel or GamePlay
          --seed N               seed the random generator, so deals repeat
          --width W --height H   open the window at this size instead of the remembered one
          --frames N             quit after N frames
          --screenshot PATH      with --frames, save the last frame as a PNG
          --script FILE          drive the window from a script of timed clicks and keys
                                 (exit code 3 when the run ends before the script does)
          --dev                  developer keys: F3 shows the frame time, F5 runs the shuffle
                                 animation; --level opens any level
          --headless             run without a window

        In the game: F11 or Alt+Enter switches fullscreen.
        """;

    /// <summary>The version line: the product name and the informational version of the build.</summary>
    public static string VersionLine
    {
        get
        {
            var assembly = typeof(CommandLineHelp).Assembly;
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString()
                ?? "unknown";
            // The build appends the source revision after a '+'; the player needs the release only.
            var plus = version.IndexOf('+', StringComparison.Ordinal);
            return "Tile Isles " + (plus > 0 ? version[..plus] : version);
        }
    }
}
