using System.Globalization;
using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform.Script;

/// <summary>
/// A script of input for driving the real game window in tests: one step per line, run in order, each
/// after the one before has finished. Blank lines and lines starting with '#' are skipped.
/// <code>
/// scene MainMenu        wait for a scene
/// wait 1.5              wait game seconds
/// log Admob             wait for a debug-log line containing the text
/// ad-open               wait for an ad card
/// tap 270 480           tap a view pixel
/// tap-canvas 170 300    tap a canvas point
/// key escape            press a key
/// pad a                 press a pad button (a, b, x, y, start, leftbumper, dpadleft … dpaddown)
/// stick -1 0            lean the pad's left stick for a frame (x right, y up)
/// shot /tmp/menu.png    save the last frame
/// autoplay on|off       let the game tap free pairs
/// autoplay keys         let the game play free pairs with arrows and Enter
/// autoplay pad          let the game play free pairs with the pad's D-pad and A
/// quit
/// </code>
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Largest script read: a script is a few hundred lines; more is not a script (say, /dev/zero).</summary>
    public const int MostBytes = 1024 * 1024;

    /// <summary>Reads a script file; on a mistake returns null and says which line was wrong and why.</summary>
    public static InputScript? Read(string path, out string? error)
    {
        var named = $"input script '{LogText.Quote(path)}'";
        if (Directory.Exists(path))
        {
            error = $"{named} is a folder, not a file";
            return null;
        }

        byte[] bytes;
        try
        {
            // A pipe is a fair source of a script, so only the length is bounded, not the kind of file.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            bytes = new byte[MostBytes + 1];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MostBytes)
            {
                error = $"{named} is longer than {MostBytes} bytes";
                return null;
            }

            bytes = bytes[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{named} could not be read: {LogText.Quote(e.Message)}";
            return null;
        }

        var bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Parse(System.Text.Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom), path, out error);
    }

    public static InputScript? Parse(string text, string source, out string? error)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var step = ParseLine(i + 1, line, out var problem);
            if (step is null)
            {
                error = $"input script '{LogText.Quote(source)}' line {i + 1}: {problem} in '{LogText.Quote(line)}'";
                return null;
            }

            steps.Add(step);
        }

        error = null;
        return new InputScript(steps);
    }

    private static ScriptStep? ParseLine(int number, string line, out string? problem)
    {
        var space = line.IndexOf(' ');
        var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        problem = null;
        switch (word)
        {
            case "wait" when TryFloat(rest, out var seconds) && seconds >= 0f:
                return new ScriptStep(number, ScriptStepKind.Wait, Seconds: seconds);
            case "scene" when rest.Length > 0:
                return new ScriptStep(number, ScriptStepKind.Scene, rest);
            case "log" when rest.Length > 0:
                return new ScriptStep(number, ScriptStepKind.Log, rest);
            case "ad-open" when rest.Length == 0:
                return new ScriptStep(number, ScriptStepKind.AdOpen);
            case "tap" when TryPoint(rest, out var view):
                return new ScriptStep(number, ScriptStepKind.Tap, Point: view);
            case "tap-canvas" when TryPoint(rest, out var canvas):
                return new ScriptStep(number, ScriptStepKind.TapCanvas, Point: canvas);
            case "key" when TryName<Key>(rest, out var key):
                return new ScriptStep(number, ScriptStepKind.Key, Key: key);
            case "pad" when TryName<PadButton>(rest, out var button):
                return new ScriptStep(number, ScriptStepKind.Pad, Pad: button);
            case "stick" when TryPoint(rest, out var lean) && MathF.Abs(lean.X) <= 1f && MathF.Abs(lean.Y) <= 1f:
                return new ScriptStep(number, ScriptStepKind.Stick, Point: lean);
            case "shot" when rest.Length > 0:
                return new ScriptStep(number, ScriptStepKind.Shot, rest);
            case "autoplay" when rest is "on" or "off" or "keys" or "pad":
                return new ScriptStep(number, rest switch
                {
                    "on" => ScriptStepKind.AutoplayOn,
                    "keys" => ScriptStepKind.AutoplayKeys,
                    "pad" => ScriptStepKind.AutoplayPad,
                    _ => ScriptStepKind.AutoplayOff,
                });
            case "quit" when rest.Length == 0:
                return new ScriptStep(number, ScriptStepKind.Quit);
            case "wait" or "scene" or "log" or "ad-open" or "tap" or "tap-canvas" or "key" or "pad" or "stick" or "shot" or "autoplay" or "quit":
                problem = $"'{LogText.Quote(word)}' does not take '{LogText.Quote(rest)}'";
                return null;
            default:
                problem = $"unknown step '{LogText.Quote(word)}'";
                return null;
        }
    }

    /// <summary>A member of <typeparamref name="T"/> by its name alone (no numbers, no lists of names).</summary>
    private static bool TryName<T>(string text, out T value)
        where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }

        value = default;
        return false;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !TryFloat(parts[0], out var x) || !TryFloat(parts[1], out var y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }
}
