/*
 * Turns the frame harness's arguments into an immutable record. Parse starts from the defaults and
 * replaces the record with a changed copy for each flag, so a repeated flag keeps its last value.
 * The caller gets either options or an error text, and parsing stops at the first error.
 */
using System.Globalization;

namespace TileIsles.Bench.Frame;

/// <summary>The frame harness's command line; the names and defaults match the bare-loop reference program.</summary>
internal sealed record FrameBenchOptions
{
    public const string Usage =
        "usage: TileIsles.Bench frame [--frames N] [--tiles N] [--moving] [--no-vsync] [--screenshot PATH] [--dump PATH] [--verbose]";

    /// <summary>
    /// Frame 0 is left out of the timings, so two frames are the fewest that yield a measured one.
    /// </summary>
    private const int MinFrames = 2;

    public int Frames { get; init; } = 600;

    public int Tiles { get; init; } = BenchScene.DefaultTiles;

    /// <summary>Every tile moves and changes its drawing order every frame.</summary>
    public bool Moving { get; init; }

    public bool VSync { get; init; } = true;

    public string? ScreenshotPath { get; init; }

    public string? DumpPath { get; init; }

    public bool Verbose { get; init; }

    public static FrameBenchOptions? Parse(string[] args, out string? error)
    {
        var o = new FrameBenchOptions();
        error = null;
        for (int i = 0; i < args.Length && error is null; i++)
        {
            // Null when the flag is the last argument; a flag that needs a value then matches no
            // case and falls through to the error.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The check is part of the match, so "--frames 1" ends in the default branch. On
                // success the extra i++ steps over the value, which would otherwise be read as a
                // flag.
                case "--frames" when TryCount(value, MinFrames, out int frames):
                    o = o with { Frames = frames };
                    i++;
                    break;
                case "--tiles" when TryCount(value, 1, out int tiles):
                    o = o with { Tiles = tiles };
                    i++;
                    break;
                case "--moving":
                    o = o with { Moving = true };
                    break;
                case "--no-vsync":
                    o = o with { VSync = false };
                    break;
                case "--screenshot" when value is not null:
                    o = o with { ScreenshotPath = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--dump" when value is not null:
                    o = o with { DumpPath = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                default:
                    error = $"argument '{args[i]}' is unknown or lacks a valid value (--frames needs at least {MinFrames}, --tiles at least 1)";
                    break;
            }
        }

        return error is null ? o : null;
    }

    /// <summary>
    /// Null text fails to parse and gives false. The integer style takes a sign but no thousands
    /// separator, so "1,000" is refused.
    /// </summary>
    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
