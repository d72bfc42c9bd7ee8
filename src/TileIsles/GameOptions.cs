using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public const string Usage = "usage: TileIsles [options]   (TileIsles --help lists them)";

    /// <summary>The longest value an option takes: the longest path Linux opens.</summary>
    public const int MostValueCharacters = 4096;

    /// <summary>Print the options and stop.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and stop.</summary>
    public bool Version { get; init; }

    /// <summary>Echo the whole debug log to the console, not just warnings.</summary>
    public bool Verbose { get; init; }

    /// <summary>True when --width or --height was given: the window then opens at that size, not the remembered one.</summary>
    public bool SizeGiven { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Open this level directly (1..900) instead of the main menu.</summary>
    public int? Level { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>Developer shortcuts such as F5 (shuffle animation without spending a shuffle).</summary>
    public bool Developer { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>An input script that drives the window, for end-to-end tests.</summary>
    public string? ScriptPath { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var result = ParseAll(args, out var problem);
        error = problem;
        return result;
    }

    private static GameOptions? ParseAll(string[] args, out string? problem)
    {
        string? error = null;
        string? valueProblem = null;
        var o = new GameOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // A value must be there, be non-empty and not be the next option: "--data-dir --headless"
            // would otherwise take "--headless" as a folder, and "--data-dir ''" fall back unseen to
            // the player's real profile.
            string? Next()
            {
                if (i + 1 >= args.Length)
                {
                    return null;
                }

                var value = args[++i];
                if (value.Length == 0)
                {
                    valueProblem = ", not an empty value";
                    return null;
                }

                if (value.StartsWith("--", StringComparison.Ordinal))
                {
                    valueProblem = $", but the option '{LogText.Quote(value)}' follows it";
                    return null;
                }

                // Such a value is a mistake or an attack; it would otherwise be echoed and tried on every start.
                if (value.Length > MostValueCharacters)
                {
                    valueProblem = $", not a value of {value.Length} characters ({MostValueCharacters} at most)";
                    return null;
                }

                return value;
            }

            // A path with a line break or an escape in it is no folder a player made: it would forge lines in
            // the log and in every message that names the path.
            string? NextPath()
            {
                var value = Next();
                if (value is not null && value.Any(char.IsControl))
                {
                    valueProblem = $", not '{LogText.Quote(value)}' with a control character in it";
                    return null;
                }

                return value;
            }

            int? NextInt(int min, int max)
            {
                var v = Next();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--data-dir":
                    o = o with { DataDir = NextPath() ?? Fail("--data-dir needs a folder") };
                    break;
                case "--seed":
                    o = o with { Seed = NextInt(int.MinValue, int.MaxValue) ?? FailInt("--seed needs an integer") };
                    break;
                case "--level":
                    o = o with { Level = NextInt(1, GameLevels.Count) ?? FailInt($"--level needs a level number from 1 to {GameLevels.Count}") };
                    break;
                case "--scene":
                    o = o with { Scene = Next() ?? Fail("--scene needs a scene name") };
                    break;
                case "--dev":
                    o = o with { Developer = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--frames":
                    o = o with { Frames = NextInt(1, int.MaxValue) ?? FailInt("--frames needs a positive number") };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = ScreenshotFile(NextPath()) ?? Fail("--screenshot needs a file path") };
                    break;
                case "--script":
                    o = o with { ScriptPath = NextPath() ?? Fail("--script needs a file path") };
                    break;
                case "--width":
                    o = o with { Width = NextInt(100, 10000) ?? FailInt("--width needs a number of pixels from 100"), SizeGiven = true };
                    break;
                case "--height":
                    o = o with { Height = NextInt(100, 10000) ?? FailInt("--height needs a number of pixels from 100"), SizeGiven = true };
                    break;
                default:
                    error ??= $"unknown argument '{LogText.Quote(arg)}'";
                    break;
            }

            if (error is not null)
            {
                problem = error;
                return null;
            }
        }

        problem = null;
        return o;

        string Fail(string message)
        {
            error ??= message + valueProblem;
            return "";
        }

        int FailInt(string message)
        {
            error ??= message + valueProblem;
            return 0;
        }

        // The screenshot creates its file only: a mistyped folder is not made on the player's disk.
        string? ScreenshotFile(string? path)
        {
            if (path is null)
            {
                return null;
            }

            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                error ??= $"--screenshot needs a file path; {LogText.Quote(path)} is a folder";
            }
            else if (Path.GetDirectoryName(full) is { } folder && !Directory.Exists(folder))
            {
                error ??= $"--screenshot needs a file in a folder that exists; {LogText.Quote(folder)} does not";
            }
            else if (PlainFile.KindOf(full, followLinks: true, out _) == FileKind.Special)
            {
                // A FIFO or a device holds no picture: the run would end with its screenshot lost.
                error ??= $"--screenshot needs a file path; {LogText.Quote(path)} is a FIFO, a device or a socket";
            }

            return path;
        }
    }
}
