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
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // The window opens 540 x 960 (drawn from the sheets' half-size copies) or, with "large", fills the
    // 1280 x 1024 screen (drawn from the full sheets).
    [SkippableTheory]
    [InlineData("Fonts/game.ttf", "cut-at-half", "Font could not be read", false)]
    [InlineData("Fonts/game.ttf", "scrambled", "Font could not be read", false)]
    [InlineData("UI/menu.png", "cut-at-half", "Texture could not be read", true)]
    [InlineData("UI/menu.half.png", "cut-at-half", "Texture could not be read", false)]
    [InlineData("UI/menu.half.png", "removed", "Scaled copy", false)]
    [InlineData("UI/icon.png", "scrambled", "Window icon could not be read", false)]
    public void A_damaged_resource_is_reported_once_and_the_game_runs_on(string resource, string damage, string line, bool large)
    {
        display.RequireOrSkip();

        using var copy = new TempDirectory();
        var game = CopyOfTheGame(copy.Combine("game"));
        var file = Path.Combine(Path.GetDirectoryName(game)!, "resources", resource);
        var bytes = File.ReadAllBytes(file);
        if (damage == "removed")
        {
            File.Delete(file);
        }
        else
        {
            File.WriteAllBytes(file, damage == "cut-at-half"
                ? bytes[..(bytes.Length / 2)]
                : [.. bytes[..16], .. bytes[16..].Select((b, i) => (byte)(b ^ (i * 131)))]);
        }

        string[] size = large ? ["--width", "1280", "--height", "1024"] : ["--width", "540", "--height", "960"];
        var (exitCode, output) = Run(game, ["--data-dir", copy.Combine("data"), "--frames", "30", .. size]);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Single(output.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        if (resource.EndsWith(".half.png", StringComparison.Ordinal))
        {
            // The full sheet takes the copy's place: its art is drawn, not left out.
            Assert.Contains(output.Split('\n'), l => l.Contains("drawing from the full sheet", StringComparison.Ordinal));
        }
    }

    private static string CopyOfTheGame(string folder)
    {
        var built = Path.GetDirectoryName(typeof(TileIsles.Program).Assembly.Location)!;
        foreach (var source in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(built, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return Path.Combine(folder, Path.GetFileName(typeof(TileIsles.Program).Assembly.Location));
    }

    private (int ExitCode, string Output) Run(string game, params string[] args)
    {
        using var process = Process.Start(GameCommand.For(game, args, display.Display!))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
