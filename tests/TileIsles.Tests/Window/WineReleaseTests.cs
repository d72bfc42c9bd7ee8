/*
 * Drives a Windows executable through Wine and then reads from Linux what it left on disk. The one
 * test builds a prefix through Wine, then calls Run twice, for the version and for the scripted
 * game. All three launches share a dictionary whose WINEPREFIX points into a temporary folder, so
 * wineboot must finish before the executable starts. A failed prefix skips the test, while an
 * executable that hangs fails it.
 */
using System.Diagnostics;
using System.Globalization;
using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// The Windows release under Wine, as a Windows player meets it (CI names the exe in TILE_ISLES_WINE_EXE):
/// --version prints to a console though the exe is a window program; a first start with no options wins
/// level 1 by a script and quits; the unlock is in %LOCALAPPDATA%\tile-isles\prefs.db, beside game.log.
/// Each test gets a fresh Wine prefix, so nothing of an earlier run is found.
/// </summary>
public class WineReleaseTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    public const string ExeVariable = "TILE_ISLES_WINE_EXE";
    /// <summary>
    /// Limits each launched process separately, the executable's runs as well as wineboot, so the
    /// whole test can take longer than this.
    /// </summary>
    private static readonly TimeSpan Boot = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_windows_release_prints_its_version_wins_level_1_and_keeps_the_unlock_in_local_app_data()
    {
        var exe = Path.GetFullPath(TileIsles.Tests.Release.ReleaseArtifacts.Require(ExeVariable));
        display.RequireOrSkip();
        using var prefix = new TempDirectory();
        var environment = new Dictionary<string, string> { ["WINEPREFIX"] = prefix.Path };
        // One stopwatch serves all three phases and is never reset; each phase is a difference of
        // readings. With booted at 20 s, played at 25 s and the end at 65 s, the last line prints
        // 20.0, 5.0 and 40.0.
        var clock = Stopwatch.StartNew();
        Wine(environment, "wineboot", "--init");
        var booted = clock.Elapsed;

        var version = Run(exe, environment, "--version");
        Assert.Equal(CommandLineHelp.VersionLine, version.Output.Trim());

        var shot = prefix.Combine("level-1.png");
        var script = prefix.Combine("win.script");
        // The invariant culture keeps a number formatted into the script the same under every
        // locale.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            scene MainMenu
            wait 1.3
            tap-canvas {EndToEndTests.Canvas(MainMenuScene.IslandPlace(0))}
            scene SelectLevel
            wait 1.3
            tap-canvas {EndToEndTests.Canvas(EndToEndTests.LevelButton(0, unlockLevel: 1))}
            scene GamePlay
            wait 2
            shot {shot}
            autoplay on
            log Done
            autoplay off
            quit
            """));
        var played = clock.Elapsed;
        var run = Run(exe, environment, "--script", script, "--frames", "20000", "--width", "540", "--height", "960");
        Assert.True(run.ExitCode == 0, run.Describe());
        // A complaint about a script line fails the test even when the exit code is 0.
        Assert.DoesNotContain("Input script line", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.True(PngImage.Read(shot).DistinctColors() > 16, "the level under Wine looks blank");

        var users = Path.Combine(prefix.Path, "drive_c", "users");
        // The user folder's name is not assumed: each one under users is tried. No match gives
        // null, which the next assertion reports; two matches make SingleOrDefault throw.
        var data = Directory.GetDirectories(users).Select(u => Path.Combine(u, "AppData", "Local", "tile-isles"))
            .SingleOrDefault(Directory.Exists);
        Assert.True(data is not null, $"no tile-isles folder in any user's AppData\\Local under {users}");
        Assert.True(File.Exists(Path.Combine(data, LogFile.FileName)), "game.log is not beside prefs.db");
        using (var store = new SqlitePreferenceStore(data, _ => { }))
        {
            // Winning level 1 stores 2, the level it opens. Star keys count from 0, so STAR0
            // belongs to level 1. A missing key reads as 0 and fails both checks.
            Assert.Equal(2, store.GetInt("UNBLOCK_LEVEL", 0));
            Assert.InRange(store.GetInt("UNBLOCK_LEVEL_STAR0", 0), 1, 3);
        }

        Console.WriteLine(FormattableString.Invariant(
            $"Wine: prefix {booted.TotalSeconds:0.0} s, --version {(played - booted).TotalSeconds:0.0} s, scripted win {(clock.Elapsed - played).TotalSeconds:0.0} s"));
    }

    private GameRun Run(string exe, Dictionary<string, string> environment, params string[] args)
    {
        var start = GameCommand.For(exe, args, display.Display);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both pipes are read from before the wait, since a process blocks once a pipe nobody
        // empties is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Boot))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(exe)} {string.Join(' ', args)} did not end within {Boot.TotalMinutes} min");
        }

        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    private void Wine(Dictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(GameCommand.Wine) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        // Set after the loop, so the test's display wins over any DISPLAY in the dictionary.
        start.Environment["DISPLAY"] = display.Display!;
        start.Environment["WINEDEBUG"] = "-all";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A prefix that Wine cannot make is this machine's fault, not the release's: skipped, saying why.
        if (!process.WaitForExit(Boot))
        {
            process.Kill(entireProcessTree: true);
            Skip.If(true, $"wine {string.Join(' ', args)} did not finish within {Boot.TotalMinutes} min");
        }

        process.WaitForExit();
        Skip.If(process.ExitCode != 0, $"wine {string.Join(' ', args)} failed ({process.ExitCode}):\n{output.Result}\n{errors.Result}");
    }
}
