/*
 * Copies the built game into a temporary folder, damages one resource in that copy and runs it for
 * 30 frames on the fixture's display. The build output is only read, so one case's damage cannot
 * reach the next. The verdict comes from the exit code and the console text that Run collects.
 */
using System.Diagnostics;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// The real game in a window with a damaged font or image shipped beside it: it must run on with the
/// built-in font or without the picture, saying so once, where raylib's own loaders would crash.
/// </summary>
public class DamagedResourceTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    /// <summary>
    /// A run that takes longer is killed, and its non-zero exit code then fails the test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData("Fonts/game.ttf", "cut-at-half", "Font could not be read")]
    [InlineData("Fonts/game.ttf", "scrambled", "Font could not be read")]
    [InlineData("UI/ui.png", "cut-at-half", "Texture could not be read")]
    [InlineData("UI/icon.png", "scrambled", "Window icon could not be read")]
    public void A_damaged_resource_is_reported_once_and_the_game_runs_on(string resource, string damage, string line)
    {
        display.RequireOrSkip();

        using var copy = new TempDirectory();
        var game = CopyOfTheGame(copy.Combine("game"));
        var file = Path.Combine(Path.GetDirectoryName(game)!, "resources", resource);
        var bytes = File.ReadAllBytes(file);
        // Halving keeps the front of the file. Scrambling keeps the first 16 bytes and XORs each
        // later one with the low byte of i * 131, i counting from 0 after those 16: byte 17 gets
        // 131, byte 18 gets 6 (262 - 256).
        File.WriteAllBytes(file, damage == "cut-at-half"
            ? bytes[..(bytes.Length / 2)]
            : [.. bytes[..16], .. bytes[16..].Select((b, i) => (byte)(b ^ (i * 131)))]);

        var (exitCode, output) = Run(game, "--data-dir", copy.Combine("data"), "--frames", "30");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Single(output.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
    }

    private static string CopyOfTheGame(string folder)
    {
        var built = Path.GetDirectoryName(typeof(TileIsles.Program).Assembly.Location)!;
        foreach (var source in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            // Relative paths are kept so that the resources folder again sits beside the assembly.
            var target = Path.Combine(folder, Path.GetRelativePath(built, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return Path.Combine(folder, Path.GetFileName(typeof(TileIsles.Program).Assembly.Location));
    }

    private (int ExitCode, string Output) Run(string game, params string[] args)
    {
        using var process = Process.Start(GameCommand.For(game, args, display.Display!))!;
        // Both pipes are drained while the game runs; a full pipe would block it and look like a
        // hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // The second wait is needed because ExitCode can only be read once the process has
            // ended.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
