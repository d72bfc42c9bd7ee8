/*
 * Turns the scene harness's arguments into an immutable options record, or into an error message.
 * Parse reads the scene name first, then walks the remaining arguments as option and value pairs,
 * copying the record with one property changed for each pair it accepts. Options left out keep the
 * property defaults, and a repeated option takes its last value.
 */
using System.Globalization;

namespace TileIsles.Bench.Scenes;

/// <summary>The scene harness's command line: which of the game's scenes to measure and for how long.</summary>
internal sealed record SceneBenchOptions
{
    public const string Usage =
        "usage: TileIsles.Bench scene menu|map|map-scroll|level|level-shuffle|level-pairs|help-languages [--frames N] [--warmup N] [--level N] [--width PX --height PX] [--screenshot PATH]";

    private const int MinFrames = 2;

    public SceneCase Case { get; init; }

    /// <summary>Measured frames after the warm-up.</summary>
    public int Frames { get; init; } = 600;

    /// <summary>Frames run before measuring: the scene's fade-in and the JIT's second tier settle.</summary>
    public int Warmup { get; init; } = 240;

    public int Level { get; init; } = 900;

    /// <summary>The window's size, asked for as a player's <c>--width</c>/<c>--height</c> ask for it, so the
    /// picture floor can be given a picture of the same pixels.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Returns null exactly when error is set, so a caller needs to test only one of them. Names
    /// and options match case-sensitively.
    /// </summary>
    public static SceneBenchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        if (args.Length == 0 || !TryCase(args[0], out var sceneCase))
        {
            error = "name a scene: menu, map, map-scroll, level, level-shuffle, level-pairs or help-languages";
            return null;
        }

        var o = new SceneBenchOptions { Case = sceneCase };
        for (int i = 1; i < args.Length && error is null; i++)
        {
            // Null after the last argument, which fails every guard below: a trailing "--frames"
            // ends in the default case.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A failed guard falls through to default rather than being skipped, so "--frames
                // 1" is an error. The extra i++ steps over the consumed value.
                case "--frames" when TryCount(value, MinFrames, out int frames):
                    o = o with { Frames = frames };
                    i++;
                    break;
                case "--warmup" when TryCount(value, 0, out int warmup):
                    o = o with { Warmup = warmup };
                    i++;
                    break;
                // Accepts 1 to 900; 901 parses but is refused here.
                case "--level" when TryCount(value, 1, out int level) && level <= 900:
                    o = o with { Level = level };
                    i++;
                    break;
                case "--width" when TryCount(value, 100, out int width):
                    o = o with { Width = width };
                    i++;
                    break;
                case "--height" when TryCount(value, 100, out int height):
                    o = o with { Height = height };
                    i++;
                    break;
                case "--screenshot" when value is not null:
                    o = o with { ScreenshotPath = Path.GetFullPath(value) };
                    i++;
                    break;
                default:
                    // Names the option, not its value: "--level 901" reports '--level'. Setting
                    // error also ends the loop.
                    error = $"argument '{args[i]}' is unknown or lacks a valid value";
                    break;
            }
        }

        return error is null ? o : null;
    }

    private static bool TryCase(string name, out SceneCase sceneCase)
    {
        // An unknown name maps to -1, which no member has since they count up from 0, so IsDefined
        // returns false.
        sceneCase = name switch
        {
            "menu" => SceneCase.Menu,
            "map" => SceneCase.Map,
            "map-scroll" => SceneCase.MapScroll,
            "level" => SceneCase.Level,
            "level-shuffle" => SceneCase.LevelShuffle,
            "level-pairs" => SceneCase.LevelPairs,
            "help-languages" => SceneCase.HelpLanguages,
            _ => (SceneCase)(-1),
        };
        return Enum.IsDefined(sceneCase);
    }

    /// <summary>
    /// Null, non-numeric or overflowing text gives false, as does a number below min.
    /// </summary>
    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
