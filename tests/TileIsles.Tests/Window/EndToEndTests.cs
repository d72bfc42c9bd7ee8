using System.Globalization;
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Ads;
using TileIsles.Scenes;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// The whole game in a real window, driven by an input script: from a fresh data folder through the
/// menu, an island and the map into level 1, won by clicks, past the interstitial and back to the map;
/// then a second start that still knows the progress and lets level 2 be started.
/// </summary>
public class EndToEndTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    /// <summary>Set to a folder to keep the screenshots of a run there.</summary>
    public const string ShotsVariable = "TILE_ISLES_E2E_SHOTS";

    private const float FadeAndSettle = 1.3f;
    private const int FrameGuard = 20000;

    [SkippableFact]
    public void A_fresh_game_is_won_through_the_menu_and_the_map_and_remembers_it_on_the_next_start()
    {
        display.RequireOrSkip();
        using var data = new TempDirectory();
        var shots = Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } keep ? keep : data.Combine("shots");
        var island = Canvas(MainMenuScene.IslandPlace(0));
        var close = Canvas(HouseAdCard.CloseButtonCentre);

        var first = Run(data, "first", string.Create(CultureInfo.InvariantCulture, $"""
            scene MainMenu
            wait {FadeAndSettle}
            shot {shots}/1-menu.png
            tap-canvas {island}
            scene SelectLevel
            wait {FadeAndSettle}
            shot {shots}/2-map-fresh.png
            tap-canvas {Canvas(LevelButton(0, unlockLevel: 1))}
            scene GamePlay
            wait 2
            shot {shots}/3-level-1.png
            autoplay on
            ad-open
            autoplay off
            wait 0.5
            shot {shots}/4-interstitial.png
            tap-canvas {close}
            wait 0.5
            shot {shots}/5-win-panel.png
            key escape
            scene MainMenu
            wait {FadeAndSettle}
            tap-canvas {island}
            scene SelectLevel
            wait {FadeAndSettle}
            shot {shots}/6-map-after-win.png
            quit
            """));
        Assert.Contains("Admob HandleOnInterstitialAdClosed", first.Output + first.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Input script line", first.Output + first.Errors, StringComparison.Ordinal);

        using (var store = new SqlitePreferenceStore(data.Path, _ => { }))
        {
            Assert.Equal(2, store.GetInt("UNBLOCK_LEVEL", 0));
            Assert.InRange(store.GetInt("UNBLOCK_LEVEL_STAR0", 0), 1, 3);
        }

        var second = Run(data, "second", string.Create(CultureInfo.InvariantCulture, $"""
            scene MainMenu
            wait {FadeAndSettle}
            tap-canvas {island}
            scene SelectLevel
            wait {FadeAndSettle}
            shot {shots}/7-map-next-start.png
            tap-canvas {Canvas(LevelButton(1, unlockLevel: 2))}
            scene GamePlay
            wait 2
            shot {shots}/8-level-2.png
            quit
            """));
        Assert.DoesNotContain("Input script line", second.Output + second.Errors, StringComparison.Ordinal);
        // The second start found the first run's win in the store before anything was drawn.
        Assert.Contains("Main menu: level 2 unlocked, island 1 of 9 open", second.Lines);
        foreach (var shot in new[] { "1-menu", "2-map-fresh", "3-level-1", "4-interstitial", "6-map-after-win", "7-map-next-start", "8-level-2" })
        {
            var image = PngImage.Read(Path.Combine(shots, shot + ".png"));
            Assert.True(image.DistinctColors() > 16, $"{shot} looks blank");
        }
    }

    /// <summary>
    /// A player who leaves the win panel the moment it shows, before it has dropped in, still finds the
    /// next level open when the game starts again.
    /// </summary>
    [SkippableFact]
    public void Escape_at_once_on_the_win_panel_keeps_the_next_level_open_for_the_next_start()
    {
        display.RequireOrSkip();
        using var data = new TempDirectory();
        var island = Canvas(MainMenuScene.IslandPlace(0));

        var won = Run(data, "win-and-leave", string.Create(CultureInfo.InvariantCulture, $"""
            scene MainMenu
            wait {FadeAndSettle}
            tap-canvas {island}
            scene SelectLevel
            wait {FadeAndSettle}
            tap-canvas {Canvas(LevelButton(0, unlockLevel: 1))}
            scene GamePlay
            autoplay on
            log Done
            key escape
            autoplay off
            scene MainMenu
            quit
            """));
        Assert.DoesNotContain("Input script line", won.Output + won.Errors, StringComparison.Ordinal);

        var next = Run(data, "next-start", string.Create(CultureInfo.InvariantCulture, $"""
            scene MainMenu
            wait {FadeAndSettle}
            tap-canvas {island}
            scene SelectLevel
            wait {FadeAndSettle}
            tap-canvas {Canvas(LevelButton(1, unlockLevel: 2))}
            scene GamePlay
            quit
            """));
        Assert.DoesNotContain("Input script line", next.Output + next.Errors, StringComparison.Ordinal);
        using var store = new SqlitePreferenceStore(data.Path, _ => { });
        Assert.Equal(2, store.GetInt("UNBLOCK_LEVEL", 0));
        Assert.InRange(store.GetInt("UNBLOCK_LEVEL_STAR0", 0), 1, 3);
    }

    /// <summary>Where level button <paramref name="index"/> of page 0 shows once the map has scrolled to the player.</summary>
    internal static Vector2 LevelButton(int index, int unlockLevel)
    {
        var places = MapRoute.Places(LevelMap.LevelsPerPage);
        var target = LevelMap.ScrollTarget(unlockLevel, 0);
        var scrolled = (places[target].Y - places[0].Y) / (places[^1].Y - places[0].Y);
        var range = SelectLevelScene.PageHeight - TileIsles.Platform.Canvas.ReferenceHeight;
        return new Vector2(TileIsles.Platform.Canvas.ReferenceWidth * 0.5f + places[index].X, places[index].Y - scrolled * range);
    }

    internal static string Canvas(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#} {p.Y:0.#}");

    private GameRun Run(TempDirectory data, string name, string script)
    {
        var file = data.Combine(name + ".script");
        File.WriteAllText(file, script);
        var run = GameRun.Start(display.Display!, "--data-dir", data.Path, "--script", file, "--frames", $"{FrameGuard}", "--verbose");
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }
}
