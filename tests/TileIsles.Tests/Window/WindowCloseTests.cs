using TileIsles.Platform;
using TileIsles.Platform.Script;
using TileIsles.Tests.Durability;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// A real window closed by the desktop (the close button, Alt+F4) during the wait between the last pair
/// and the win panel: the win was stored when the board was cleared, so the next start has all of it.
/// </summary>
public class WindowCloseTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan CloseAfterClearing = TimeSpan.FromSeconds(0.3);

    [SkippableFact]
    public void Closing_the_window_just_after_the_last_pair_keeps_the_whole_win_for_the_next_start()
    {
        display.RequireOrSkip();
        var missing = XTools.Missing;
        Assert.False(missing is not null && XvfbDisplay.Required, missing);
        Skip.If(missing is not null, missing);
        using var data = new TempDirectory();
        var script = data.Combine("win.script");
        File.WriteAllText(script, """
            scene GamePlay
            autoplay on
            wait 60
            quit
            """);

        string output;
        using (var game = GameProcess.StartWindow(display.Display!, "--data-dir", data.Path, "--level", "1", "--seed", "3",
                   "--script", script, "--width", "540", "--height", "960"))
        {
            var window = new XTools(display.Display!).FindWindow();
            Assert.True(game.WaitForLine(GamePlay.ClearedLine, Timeout), "the board was never cleared:\n" + game.Output);
            Thread.Sleep(CloseAfterClearing);
            WindowManagerClose.Send(display.Display!, window);
            Assert.True(game.WaitForExit(Timeout), "the game did not close:\n" + game.Output);
            output = game.Output;
            // The script was still in its wait: the run says it was cut short, and fails as such.
            Assert.True(game.ExitCode == ScriptRunner.UnfinishedExitCode, $"exit code {game.ExitCode}:\n{output}");
            Assert.Contains("Input script line 3: the run ended before the script did, at step 3 of 4 (wait 60)", output, StringComparison.Ordinal);
        }

        // Closed during the wait: the panel never showed.
        Assert.DoesNotContain("Done ", output, StringComparison.Ordinal);
        using (var store = new SqlitePreferenceStore(data.Path, line => Assert.Fail(line)))
        {
            Assert.Equal(2, store.GetInt("UNBLOCK_LEVEL", 0));
            Assert.InRange(store.GetInt("UNBLOCK_LEVEL_STAR0", 0), 1, 3);
            Assert.True(store.GetInt(BestTimes.KeyStem + "0", 0) > 0, "no best time stored");
            const int Start = ScoreControl.DefaultPowerUps;
            Assert.Equal(3 * Start + 1, store.GetInt("Shuffle_", Start) + store.GetInt("undo_", Start) + store.GetInt("hint_", Start));
        }

        // The next start: level 2 opens without --dev (a locked level would open level 1 and say so),
        // and the map shows level 1's stars.
        var shot = Path.Combine(Environment.GetEnvironmentVariable(EndToEndTests.ShotsVariable) ?? data.Path, "map-after-closed-win.png");
        var map = GameRun.Start(display.Display!, "--data-dir", data.Path, "--scene", "SelectLevel", "--frames", "90",
            "--screenshot", shot, "--width", "540", "--height", "960", "--verbose");
        Assert.True(map.ExitCode == 0, map.Describe());
        var level2 = GameRun.Start(display.Display!, "--data-dir", data.Path, "--level", "2", "--frames", "30", "--verbose");
        Assert.True(level2.ExitCode == 0, level2.Describe());
        Assert.DoesNotContain("is locked", level2.Output + level2.Errors, StringComparison.Ordinal);
        Assert.True(File.Exists(shot));
    }
}
