using System.Diagnostics;
using TileIsles.Platform;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// A keyboard player in a real window, with real key events sent through X: Enter on the island the menu
/// focuses, Enter on the level the map focuses, the level won with arrows and Enter, Escape past the
/// interstitial, the arrows to the win card's map button and Enter, and on the map Enter on the next level.
/// </summary>
public class KeyboardRouteTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private const int FrameGuard = 20000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_keyboard_player_goes_from_the_menu_through_a_won_level_to_the_next_one()
    {
        display.RequireOrSkip();
        Skip.If(XTools.Missing is not null, XTools.Missing);
        using var data = new TempDirectory();
        string Mark(string name) => data.Combine(name + ".png");

        // The script only waits for scenes and says when each is settled; the keys come from outside. The
        // level is played by the game's own keyboard player (arrows and Enter), as the deal is not known here.
        var script = data.Combine("run.script");
        File.WriteAllText(script, $"""
            scene MainMenu
            wait 1.5
            shot {Mark("1-menu")}
            scene SelectLevel
            wait 1.5
            shot {Mark("2-map")}
            scene GamePlay
            wait 3
            autoplay keys
            log Done
            autoplay off
            ad-open
            wait 0.5
            shot {Mark("3-won")}
            scene SelectLevel
            wait 1.5
            shot {Mark("4-map-again")}
            scene GamePlay
            wait 3
            autoplay keys
            log Done
            autoplay off
            wait 1
            quit
            """);
        using (var store = new SqlitePreferenceStore(data.Path, _ => { }))
        {
            store.SetInt(FirstLevelGuide.FirstLevelKey, 1);
            store.SetInt(FirstLevelGuide.PowerUpTipKey, 1);
        }

        var game = Task.Run(() => GameRun.Start(display.Display!, "--data-dir", data.Path, "--seed", "3", "--script", script,
            "--frames", $"{FrameGuard}", "--width", "540", "--height", "960", "--verbose"));
        var x = new XTools(display.Display!);

        WaitFor(Mark("1-menu"), game);
        // No key yet and no hand on the mouse: the ring is on the island from the first frame, although
        // raylib reports the pointer somewhere new on its first polls.
        Assert.True(RingPixels(PngImage.Read(Mark("1-menu"))) > 500, "no focus ring on the menu before the first key");
        var window = x.FindWindow();
        x.Key(window, "Return");
        WaitFor(Mark("2-map"), game);
        x.Key(window, "Return");
        WaitFor(Mark("3-won"), game);
        // Back closes the ad card; the win card's focus is on "Next level": down a row, then right to the map.
        foreach (var key in new[] { "Escape", "Down", "Right", "Right", "Return" })
        {
            x.Key(window, key);
            Thread.Sleep(250);
        }

        WaitFor(Mark("4-map-again"), game);
        x.Key(window, "Return");

        GameRun run = game.Result;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("Input script line", run.Output + run.Errors, StringComparison.Ordinal);
        using var after = new SqlitePreferenceStore(data.Path, _ => { });
        // Level 2 was won too: the map's Enter opened the next level.
        Assert.Equal(3, after.GetInt("UNBLOCK_LEVEL", 0));
    }

    /// <summary>Pixels of the focus ring's colour.</summary>
    private static int RingPixels(PngImage shot) => shot.Pixels.Count(p =>
        Math.Abs((int)(p >> 24) - 255) <= 8 && Math.Abs((int)((p >> 16) & 0xFF) - 219) <= 8 && Math.Abs((int)((p >> 8) & 0xFF) - 64) <= 8);

    private static void WaitFor(string file, Task<GameRun> game)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            Assert.False(game.IsCompleted, $"the game ended before {Path.GetFileName(file)}:\n{(game.IsCompleted ? game.Result.Describe() : "")}");
            Assert.True(clock.Elapsed < Patience, $"gave up waiting for {Path.GetFileName(file)}");
            Thread.Sleep(100);
        }

        Thread.Sleep(300);
    }
}
