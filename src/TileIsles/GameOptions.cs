using System.Globalization;

namespace TileIsles;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public const string Usage = "usage: TileIsles [options]   (TileIsles --help lists them)";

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
        var o = new GameOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Length)
                {
                    return args[++i];
                }

                return null;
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
                    o = o with { DataDir = Next() ?? Fail("--data-dir needs a folder") };
                    break;
                case "--seed":
                    o = o with { Seed = NextInt(int.MinValue, int.MaxValue) ?? FailInt("--seed needs an integer") };
                    break;
                case "--level":
                    o = o with { Level = NextInt(1, 900) ?? FailInt("--level needs a level number from 1 to 900") };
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
                    o = o with { ScreenshotPath = Next() ?? Fail("--screenshot needs a file path") };
                    break;
                case "--script":
                    o = o with { ScriptPath = Next() ?? Fail("--script needs a file path") };
                    break;
                case "--width":
                    o = o with { Width = NextInt(100, 10000) ?? FailInt("--width needs a number of pixels from 100"), SizeGiven = true };
                    break;
                case "--height":
                    o = o with { Height = NextInt(100, 10000) ?? FailInt("--height needs a number of pixels from 100"), SizeGiven = true };
                    break;
                default:
                    error ??= $"unknown argument '{arg}'";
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
            error ??= message;
            return "";
        }

        int FailInt(string message)
        {
            error ??= message;
            return 0;
        }
    }
}
