/*
 * Starts the real game as a separate process on the fixture's display and checks it from outside:
 * by screenshots, by window geometry and properties read through XTools, by printed lines and the
 * log, and by the saved preferences. Each test calls Require first, then works in a temporary data
 * folder of its own. Tests that need only a finished run use GameRun, while those that act on a
 * live window hold a RunningGame. Runs within one test share the data folder, so a later start
 * meets what an earlier one saved, and the store is opened only between runs.
 */
using System.Globalization;
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend.Raylib;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Play;
using TileIsles.Tests.Platform;
using TileIsles.Tests.Screens;

namespace TileIsles.Tests.Window;

/// <summary>
/// The game's window on a desktop of its own (a 1920 × 1080 monitor, no window manager): a wide window
/// shows the scenes' art to its edges and takes real clicks at its edges, F11 and Alt+Enter switch
/// fullscreen and back, the window comes back where it was left, a first window fits the monitor, and
/// the console stays quiet.
/// </summary>
public class DesktopWindowTests(OwnXvfbDisplay display) : IClassFixture<OwnXvfbDisplay>
{
    private const int WideWidth = 1600;
    private const int WideHeight = 900;
    /// <summary>
    /// The process under test and the harness in ButtonCentres must open the same level, or the
    /// computed button positions would not describe the window being clicked.
    /// </summary>
    private const int LargestLevel = 900;

    /// <summary>Frames after which a scene has faded in and a level has dealt its tiles.</summary>
    private const int SettledFrames = 240;

    /// <summary>A guard only: the tests end the game themselves, from the menu's exit dialog.</summary>
    private const int LongRun = 3000;

    /// <summary>
    /// Packed the way PngImage pixels are compared here, red in the top byte and alpha in the
    /// lowest, so it can be looked up in a column directly.
    /// </summary>
    private static readonly uint BarColour = Pack(RaylibBackendOptionsBar());

    [SkippableTheory]
    [InlineData("menu")]
    [InlineData("level")]
    public void A_wide_window_shows_the_scene_art_out_to_its_edges(string where)
    {
        Require();
        using var data = new TempDirectory();
        var shot = data.Combine("shot.png");
        // The menu needs no extra arguments. The level is opened directly with a fixed seed.
        string[] level = where == "level" ? ["--dev", "--level", $"{LargestLevel}", "--seed", "1"] : [];

        var run = GameRun.Start(display.Display!, [.. Size(WideWidth, WideHeight), "--data-dir", data.Path,
            "--frames", $"{SettledFrames}", "--screenshot", shot, .. level]);

        Assert.True(run.ExitCode == 0, run.Describe());
        var image = PngImage.Read(shot);
        Assert.Equal((WideWidth, WideHeight), (image.Width, image.Height));
        // Two columns at each side, x = 0, 1, 1598 and 1599, are enough to catch a bar, since a
        // bar would start at the very edge.
        foreach (var x in new[] { 0, 1, image.Width - 2, image.Width - 1 })
        {
            var column = Enumerable.Range(0, image.Height).Select(y => image.Pixels[y * image.Width + x]).ToList();
            Assert.DoesNotContain(BarColour, column);
            // Opaque black is ruled out as well as the bar colour, so an edge that was only
            // cleared, or not drawn at all, fails too.
            Assert.DoesNotContain(0x000000FFu, column);
            Assert.True(column.Distinct().Count() >= 8, $"column {x} of the {where} has only {column.Distinct().Count()} colours: a bar, not art");
        }
    }

    [SkippableFact]
    public void Real_clicks_reach_the_hud_buttons_at_both_edges_of_a_wide_level()
    {
        Require();
        // The centres are worked out for the window's own size, because the clicks below are given
        // in window pixels.
        var (pause, music) = ButtonCentres(WideWidth, WideHeight, "pause", "music");
        using var data = new TempDirectory();
        using var game = RunningGame.Start(display.Display!, [.. Size(WideWidth, WideHeight), "--data-dir", data.Path,
            "--dev", "--level", $"{LargestLevel}", "--seed", "1", "--frames", $"{LongRun}"]);
        var x = new XTools(display.Display!);
        var window = x.FindWindow();
        // The reference picture must be a still one: tiles or a fade still moving would count as
        // change and pass the music check without any click.
        var before = Settled(x, window, data.Combine("before.png"));

        // A loaded machine may take a while to show a click: each picture is looked at until it shows
        // what the click should bring, within a bound, and the checks below are made on the last one.
        x.Click(window, (int)music.X, (int)music.Y);
        // Radius 30 covers 60 × 60 = 3600 pixels, so more than 360 of them must differ from the
        // picture taken before the click.
        var switched = CaptureUntil(x, window, data.Combine("music.png"), image => Changed(before, image, music, 30) > 0.1);
        // The pause panel dims the whole level; its box sits in the middle, so look beside it.
        var beside = new Vector2(WideWidth * 0.15f, WideHeight * 0.5f);
        // The pause picture is measured against the one taken after the music click, so the only
        // step between the two is the click on pause.
        x.Click(window, (int)pause.X, (int)pause.Y);
        var paused = CaptureUntil(x, window, data.Combine("paused.png"),
            image => Brightness(image, beside, 120) < Brightness(switched, beside, 120) * 0.7);

        // Asserted again because CaptureUntil hands back its last picture even when time ran out.
        Assert.True(Changed(before, switched, music, 30) > 0.1, "the music switch at the right edge did not change after a click on it");
        Assert.True(Brightness(paused, beside, 120) < Brightness(switched, beside, 120) * 0.7,
            "the level did not dim under a pause panel after a click on the pause button at the left edge");
    }

    [SkippableFact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_back_and_a_restart_returns_to_fullscreen()
    {
        Require();
        using var data = new TempDirectory();
        var x = new XTools(display.Display!);
        var screen = (0, 0, OwnXvfbDisplay.Width, OwnXvfbDisplay.Height);
        (int, int, int, int) windowed;
        using (var game = RunningGame.Start(display.Display!, [.. Size(800, 600), "--data-dir", data.Path, "--frames", $"{LongRun}"]))
        {
            var window = x.FindWindow();
            // Position is kept along with size, so leaving fullscreen must restore both. It is
            // declared outside the block because the second run is compared with it too.
            windowed = x.Geometry(window);
            Assert.Equal((800, 600), (windowed.Item3, windowed.Item4));

            // A quick tap as well as a held press: the game takes both. Alt+Enter is held as a hand holds
            // it: a chord released within one poll leaves no trace of Alt.
            x.Tap(window, "F11");
            Assert.Equal(screen, x.WaitForGeometry(window, g => g == screen));
            x.Key(window, "F11");
            Assert.Equal(windowed, x.WaitForGeometry(window, g => g == windowed));
            x.Key(window, "alt+Return");
            Assert.Equal(screen, x.WaitForGeometry(window, g => g == screen));
            // The game is left while fullscreen, which is the state the store and the next start
            // are checked for.
            Quit(x, window, game);
        }

        using (var store = new SqlitePreferenceStore(data.Path, _ => { }))
        {
            // The defaults of 0 make a missing key fail. The size must be the windowed 800 × 600
            // and not that of the screen, or F11 after a restart would have nothing to go back to.
            Assert.Equal(1, store.GetInt(WindowMemory.KeyFullscreen, 0));
            Assert.Equal((800, 600), (store.GetInt(WindowMemory.KeyWidth, 0), store.GetInt(WindowMemory.KeyHeight, 0)));
        }

        // No size is passed this time, so the window's state has to come from the data folder.
        using (RunningGame.Start(display.Display!, "--data-dir", data.Path, "--frames", $"{LongRun}"))
        {
            var window = x.FindWindow();
            Assert.Equal(screen, x.WaitForGeometry(window, g => g == screen));
            x.Key(window, "F11");
            Assert.Equal(windowed, x.WaitForGeometry(window, g => g == windowed));
        }
    }

    [SkippableFact]
    public void A_first_window_fits_the_monitor_and_a_moved_window_comes_back_where_it_was_left()
    {
        Require();
        using var data = new TempDirectory();
        var x = new XTools(display.Display!);
        var moved = (37, 55, 700, 500);
        using (var first = RunningGame.Start(display.Display!, "--data-dir", data.Path, "--frames", $"{LongRun}"))
        {
            var window = x.FindWindow();
            var (left, top, width, height) = x.Geometry(window);
            // The height must be at least half the monitor's, 540 to 1080, and the width at least
            // the height, so a first window is never taller than wide.
            Assert.InRange(height, OwnXvfbDisplay.Height / 2, OwnXvfbDisplay.Height);
            Assert.InRange(width, height, OwnXvfbDisplay.Width);
            // One pixel of slack covers whole-number halving: a width of 1601 placed at (1920 -
            // 1601) / 2 = 159 gives 159 + 800 - 960 = -1.
            Assert.InRange(left + width / 2 - OwnXvfbDisplay.Width / 2, -1, 1);
            Assert.InRange(top + height / 2 - OwnXvfbDisplay.Height / 2, -1, 1);

            x.Resize(window, 700, 500);
            x.Move(window, 37, 55);
            // Waits until both the resize and the move have taken effect before leaving, since the
            // next start is held to exactly this geometry.
            Assert.Equal(moved, x.WaitForGeometry(window, g => g == moved));
            Quit(x, window, first);
        }

        using (RunningGame.Start(display.Display!, "--data-dir", data.Path, "--frames", $"{LongRun}"))
        {
            Assert.Equal(moved, x.WaitForGeometry(x.FindWindow(), g => g == moved, seconds: 3));
        }

        using (var store = new SqlitePreferenceStore(data.Path, _ => { }))
        {
            // Only the left edge is changed, to a place far beyond the 1920-pixel monitor; the
            // saved size stays as the last run left it.
            store.SetInt(WindowMemory.KeyX, 5000);
        }

        using var offScreen = RunningGame.Start(display.Display!, "--data-dir", data.Path, "--frames", "120");
        var g = x.Geometry(x.FindWindow());
        // An unusable position does not cost the player the size: 700 × 500 is kept and centred,
        // at (1920 - 700) / 2 = 610 and (1080 - 500) / 2 = 290.
        Assert.Equal((700, 500), (g.Width, g.Height));
        Assert.Equal(((OwnXvfbDisplay.Width - 700) / 2, (OwnXvfbDisplay.Height - 500) / 2), (g.X, g.Y));
        // This run ends by itself after its 120 frames, so its error output can be read whole
        // without going through the exit dialog.
        Assert.Contains("is on no connected monitor", offScreen.WaitForExit().Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_window_carries_the_game_icon()
    {
        Require();
        using var data = new TempDirectory();
        using var game = RunningGame.Start(display.Display!, [.. Size(540, 960), "--data-dir", data.Path, "--frames", "300"]);
        var x = new XTools(display.Display!);

        // The property holds a width, a height and then one value per pixel, row by row.
        var icon = x.Cardinals(x.FindWindow(), "_NET_WM_ICON");

        var shipped = PngImage.Read(Path.Combine(Path.GetDirectoryName(typeof(TileIsles.Program).Assembly.Location)!, "resources", "UI", "icon.png"));
        // Checked before the first two values are read, so a window without an icon fails with
        // this message and not with an index error.
        Assert.True(icon.Length >= 2, "the window has no icon");
        Assert.Equal((shipped.Width, shipped.Height), ((int)icon[0], (int)icon[1]));
        // An exact length also means a single icon: a second size appended to the property would
        // fail here.
        Assert.Equal(shipped.Width * shipped.Height, icon.Length - 2);
        Assert.True(icon.Skip(2).Distinct().Count() > 16, "the icon is blank");
    }

    [SkippableFact]
    public void The_console_shows_warnings_only_and_no_sound_system_chatter_and_the_log_no_developer_chatter()
    {
        Require();
        using var data = new TempDirectory();

        var run = GameRun.Start(display.Display!, [.. Size(540, 960), "--data-dir", data.Path, "--frames", "60"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("ALSA lib", run.Output + run.Errors, StringComparison.Ordinal);
        // Compared with whole lines, unlike the ALSA check above, which searches the text for a
        // part.
        Assert.DoesNotContain("aa", run.Lines);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("Main menu:", StringComparison.Ordinal));
        // A machine with a sound device prints the message zero times and one without prints it
        // once; repeats are the failure.
        Assert.True(CountOf(run.Errors, RaylibAudio.NoDeviceMessage) <= 1, run.Describe());
        var log = File.ReadAllLines(data.Combine("game.log"));
        Assert.DoesNotContain("aa", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Main menu:", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        // Whichever it was, the console and the log must agree, 0 with 0 or 1 with 1.
        Assert.True(CountOf(run.Errors, RaylibAudio.NoDeviceMessage) == log.Count(l => l == RaylibAudio.NoDeviceMessage), run.Describe());
        Assert.DoesNotContain(log, l => l.StartsWith("Ad layer started for", StringComparison.Ordinal) || l.StartsWith("Admob Handle", StringComparison.Ordinal));

        var verbose = GameRun.Start(display.Display!, [.. Size(540, 960), "--data-dir", data.Path, "--frames", "60", "--verbose"]);
        Assert.True(verbose.ExitCode == 0, verbose.Describe());
        var verboseLog = File.ReadAllLines(data.Combine("game.log"));
        // The log was shown above to lack these lines after the quiet run, so finding them now
        // means that --verbose brought them.
        Assert.Contains("aa", verboseLog);
        Assert.Contains("Main menu: level 1 unlocked, island 1 of 9 open", verboseLog);
        // Where libasound spoke, its patterns' arguments cannot be read; the line says they are left out.
        Assert.DoesNotContain(verboseLog, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) && l.Contains("%s", StringComparison.Ordinal)
            && !l.Contains("its arguments are not shown", StringComparison.Ordinal));
    }

    /// <summary>Leaves the game as a player does: Back opens the menu's exit dialog, Enter says yes.</summary>
    private static void Quit(XTools x, string window, RunningGame game)
    {
        // Works only from the main menu, where Escape opens the dialog. The pause lets it open
        // before Enter is sent, and waiting for the exit lets callers open the store afterwards.
        x.Key(window, "Escape");
        Thread.Sleep(300);
        x.Key(window, "Return");
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.Describe());
    }

    private static string[] Size(int width, int height) =>
        ["--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture)];

    /// <summary>Where the named buttons of a level's HUD stand in a view of this size, in view pixels.</summary>
    private static (Vector2, Vector2) ButtonCentres(int width, int height, string first, string second)
    {
        // Runs the level inside the test process at the same view size and reads the positions
        // after a few frames.
        using var game = new PlayHarness(EngineHarness.ResourceRoot, viewWidth: width, viewHeight: height);
        game.StartLevel(LargestLevel);
        game.Frames(5);
        return (Centre(game, first), Centre(game, second));
    }

    private static Vector2 Centre(PlayHarness game, string name)
    {
        // The rectangle is in canvas units, so its middle is converted to view pixels. The named
        // object must exist and carry a UiElement.
        var r = game.Engine.FindObject(name).GetComponent<UiElement>()!.CanvasRect;
        return game.Engine.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>
    /// Bounds both capture loops. It is checked between captures, so a wait may run over by one
    /// capture and one sleep.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    // The window once two captures in a row agree: the level has opened and stopped moving (the loop
    // rests on a still screen). A level that never stops moving gives its last capture after the bound.
    private static PngImage Settled(XTools x, string window, string path)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = x.Capture(window, path);
        while (clock.Elapsed < Patience)
        {
            Thread.Sleep(300);
            var next = x.Capture(window, path);
            // Being still is not enough: a window that has not drawn yet is still too, so the
            // picture must also have more than 16 colours.
            if (next.Pixels.AsSpan().SequenceEqual(last.Pixels) && next.DistinctColors() > 16)
            {
                return next;
            }

            last = next;
        }

        return last;
    }

    /// <summary>
    /// Judges the first capture before any sleep, then tries again until the condition holds or
    /// Patience runs out. Running out is not reported, so the caller must test the returned picture
    /// itself.
    /// </summary>
    private static PngImage CaptureUntil(XTools x, string window, string path, Func<PngImage, bool> shows)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var image = x.Capture(window, path);
        while (!shows(image) && clock.Elapsed < Patience)
        {
            Thread.Sleep(100);
            image = x.Capture(window, path);
        }

        return image;
    }

    /// <summary>
    /// Gives the share of differing pixels from 0 to 1. The square is cut to the first picture's
    /// bounds only, so both pictures should have the same size.
    /// </summary>
    private static double Changed(PngImage a, PngImage b, Vector2 at, int radius)
    {
        int changed = 0, all = 0;
        foreach (var (x, y) in Around(a, at, radius))
        {
            all++;
            changed += a.Pixels[y * a.Width + x] != b.Pixels[y * b.Width + x] ? 1 : 0;
        }

        return all == 0 ? 0 : (double)changed / all;
    }

    /// <summary>
    /// The mean of red + green + blue, 0 to 765, with alpha left out: 0x804020FF counts 128 + 64 +
    /// 32 = 224. Average throws on an empty square, so the point must lie in the picture.
    /// </summary>
    private static double Brightness(PngImage image, Vector2 at, int radius) =>
        Around(image, at, radius).Average(p =>
        {
            var c = image.Pixels[p.Y * image.Width + p.X];
            return (double)((c >> 24) + ((c >> 16) & 0xFF) + ((c >> 8) & 0xFF));
        });

    /// <summary>
    /// The far edges are excluded: a centre of 100 with radius 30 gives 70 to 129, which is 60
    /// columns. Parts outside the picture are dropped, possibly leaving nothing.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Around(PngImage image, Vector2 at, int radius)
    {
        for (var y = Math.Max(0, (int)at.Y - radius); y < Math.Min(image.Height, (int)at.Y + radius); y++)
        {
            for (var x = Math.Max(0, (int)at.X - radius); x < Math.Min(image.Width, (int)at.X + radius); x++)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Counts occurrences that do not overlap, as each search resumes after the last match. The
    /// part must not be empty, or the search would not advance.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Read from default options, so the colour searched for follows the backend's default.
    /// </summary>
    private static TileIsles.Platform.Color RaylibBackendOptionsBar() => new RaylibBackendOptions().BarColor;

    /// <summary>
    /// Channels run from 0 to 1 and alpha is always written as 255: (1, 0.5, 0) becomes 0xFF8000FF,
    /// as 127.5 rounds to 128.
    /// </summary>
    private static uint Pack(TileIsles.Platform.Color c) =>
        (uint)MathF.Round(c.R * 255f) << 24 | (uint)MathF.Round(c.G * 255f) << 16 | (uint)MathF.Round(c.B * 255f) << 8 | 0xFFu;

    /// <summary>
    /// Tests call this before touching display.Display, which they take as not null. Missing X
    /// tools skip the test, unless the environment demands the window tests; then they fail it, so
    /// that such a run cannot pass by skipping.
    /// </summary>
    private void Require()
    {
        display.RequireOrSkip();

        if (XTools.Missing is { } missing)
        {
            Assert.False(XvfbDisplay.Required, $"{XvfbDisplay.RequireVariable} is set but {missing}");
            Skip.If(true, missing);
        }
    }
}
