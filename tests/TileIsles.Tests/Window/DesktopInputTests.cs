using System.Diagnostics;
using TileIsles.Platform;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>
/// The desktop's own input in a real window: another window taking the focus pauses the level and the
/// clock stays put, real key presses and the mouse's back button reach the game through X, and a level
/// is won with the arrow keys and Enter alone.
/// </summary>
public class DesktopInputTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private const int FrameGuard = 6000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void Another_window_taking_the_focus_shows_the_pause_panel_and_the_countdown_stays_put()
    {
        RequireTools();
        using var data = new TempDirectory();
        string inPlay = data.Combine("1-in-play.png");
        string paused = data.Combine("2-paused.png");
        string later = data.Combine("3-later.png");
        var game = Start(data, $"""
            scene GamePlay
            wait 3
            shot {inPlay}
            log {FocusPause.PausedLine}
            wait 1
            shot {paused}
            wait 2
            shot {later}
            quit
            """);

        WaitFor(() => File.Exists(inPlay), "the level to be in play");
        using var other = StartProcess("xmessage", "-geometry", "300x100+0+0", "someone else's window");
        string window = Tool("xdotool", "search", "--sync", "--onlyvisible", "--class", "xmessage").Split('\n')[0];
        Tool("xdotool", "windowfocus", "--sync", window);

        GameRun run = game.Result;
        other.Kill();
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains(FocusPause.PausedLine, run.Output + run.Errors, StringComparison.Ordinal);
        PngImage a = PngImage.Read(inPlay);
        PngImage b = PngImage.Read(paused);
        PngImage c = PngImage.Read(later);
        // The pause panel dims the whole view; two seconds on, not one pixel of the time bar has moved.
        Assert.True(ShareDiffering(a, b) > 0.5, $"only {ShareDiffering(a, b):P0} of the view changed when the focus went");
        Assert.Equal(0.0, ShareDiffering(b, c));
    }

    [SkippableFact]
    public void Real_keys_and_the_mouse_back_button_run_their_commands_and_are_refused_with_their_buttons()
    {
        RequireTools();
        using var data = new TempDirectory();
        string inPlay = data.Combine("in-play.png");
        var game = Start(data, $"""
            scene GamePlay
            wait 3
            shot {inPlay}
            wait 6
            quit
            """);

        WaitFor(() => File.Exists(inPlay), "the level to be in play");
        string window = Tool("xdotool", "search", "--onlyvisible", "--name", "Tile Isles").Split('\n')[0];
        var (pauseX, pauseY) = PauseButtonInView();
        // Keys go to the focused window and clicks to the one under the pointer: make both the game's,
        // so a run on a desktop session never types into another window.
        Tool("xdotool", "windowfocus", "--sync", window);
        Tool("xdotool", "mousemove", "--window", window, "270", "480");
        // H spends a hint; P pauses, so H is refused with the hidden button; P resumes, S spends a shuffle;
        // the back button pauses, so the next S is refused; P resumes, and a click whose press and release
        // reach the window together (as xdotool sends them) presses the pause button, so S is refused again.
        // Every press and release here is sent at once, so each is also a quick press.
        foreach (string[] press in new[]
        {
            Key("h"), Key("p"), Key("h"), Key("p"), Key("s"), ["click", "8"], Key("s"), Key("p"),
            ["mousemove", "--window", window, $"{pauseX}", $"{pauseY}"], ["click", "1"], Key("s"),
        })
        {
            Tool("xdotool", press);
            Thread.Sleep(300);
        }

        GameRun run = game.Result;
        Assert.True(run.ExitCode == 0, run.Describe());
        using var store = new SqlitePreferenceStore(data.Path, _ => { });
        Assert.Equal((2, 2), (store.GetInt("hint_", -1), store.GetInt("Shuffle_", -1)));
    }

    [SkippableFact]
    public void Keyboard_only_play_wins_a_level_and_enter_goes_on_to_the_next()
    {
        RequireTools();
        using var data = new TempDirectory();
        var game = Start(data, $"""
            scene GamePlay
            wait 3
            autoplay keys
            log Done
            autoplay off
            wait 3
            shot {data.Combine("won.png")}
            key enter
            wait 1.5
            quit
            """, level: 1);

        GameRun run = game.Result;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Done ", run.Output + run.Errors, StringComparison.Ordinal);
        using var store = new SqlitePreferenceStore(data.Path, _ => { });
        Assert.Equal(2, store.GetInt("UNBLOCK_LEVEL", 0));
        Assert.InRange(store.GetInt("UNBLOCK_LEVEL_STAR0", 0), 1, 3);
    }

    private static string[] Key(string name) => ["key", name];

    /// <summary>The pause button's centre in a window of the default size, which the view fills.</summary>
    private static (int X, int Y) PauseButtonInView()
    {
        const float scale = 960f / TileIsles.Platform.Canvas.ReferenceHeight;
        var hudTopRow = TileIsles.Platform.Canvas.ReferenceHeight - 56f;
        return ((int)(62f * scale), (int)(960f - hudTopRow * scale));
    }

    private static double ShareDiffering(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            if (a.Pixels[i] != b.Pixels[i])
            {
                differing++;
            }
        }

        return (double)differing / a.Pixels.Length;
    }

    private Task<GameRun> Start(TempDirectory data, string script, int level = 12)
    {
        string file = data.Combine("run.script");
        File.WriteAllText(file, script);

        // A first start would show the new player's tip, and Escape would close it rather than pause.
        using (var store = new SqlitePreferenceStore(data.Path, _ => { }))
        {
            store.SetInt(FirstLevelGuide.FirstLevelKey, 1);
            store.SetInt(FirstLevelGuide.PowerUpTipKey, 1);
        }

        // The portrait window the button positions are worked out for; the debug lines the checks read.
        return Task.Run(() => GameRun.Start(display.Display!, "--data-dir", data.Path, "--dev", "--level", $"{level}", "--seed", "3",
            "--script", file, "--frames", $"{FrameGuard}", "--width", "540", "--height", "960", "--verbose"));
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, $"gave up waiting for {what}");
            Thread.Sleep(100);
        }
    }

    private Process StartProcess(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Display!;
        return Process.Start(start)!;
    }

    private string Tool(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Display!;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Patience), $"{file} {string.Join(' ', args)} did not finish");
        Assert.True(process.ExitCode == 0, $"{file} {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    private void RequireTools()
    {
        display.RequireOrSkip();

        foreach (string tool in new[] { "xdotool", "xmessage" })
        {
            bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Any(dir => File.Exists(Path.Combine(dir, tool)));
            Assert.False(!found && XvfbDisplay.Required, $"{XvfbDisplay.RequireVariable} is set but {tool} is missing");
            Skip.IfNot(found, $"this window test needs {tool} (apt-get install xdotool x11-utils)");
        }
    }
}
