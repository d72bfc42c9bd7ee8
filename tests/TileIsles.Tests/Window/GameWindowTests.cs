using System.Runtime.InteropServices;
using TileIsles.Platform.Backend.Raylib;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Window;

/// <summary>The real game in a real window: it starts, draws its first scene, plays sound, saves a screenshot and quits cleanly.</summary>
public class GameWindowTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private const int Frames = 90;
    private const int DefaultViewWidth = 540;
    private const int DefaultViewHeight = 960;

    // A flat fill, or a frame that never drew, has a handful of colours; any drawn scene has far more.
    private const int MinDistinctColors = 16;
    private const double MaxShareOfOneColor = 0.9;

    private const string AlsaLibrary = "libasound.so.2";

    [SkippableFact]
    public void The_menu_left_alone_in_a_real_window_rests_instead_of_running_frames()
    {
        display.RequireOrSkip();
        using var data = new TempDirectory();

        // Ten seconds at 60 frames: the fade-in and the first still frames run, the rest of it is rested.
        GameRun run = GameRun.Start(display.Display!, "--data-dir", data.Path, "--frames", "600",
            "--width", $"{DefaultViewWidth}", "--height", $"{DefaultViewHeight}");

        Assert.True(run.ExitCode == 0, run.Describe());
        var line = File.ReadAllLines(data.Combine("game.log")).Last(l => l.StartsWith(TileIsles.Platform.Engine.FramesLine, StringComparison.Ordinal));
        var counts = line[TileIsles.Platform.Engine.FramesLine.Length..].Split(',', StringSplitOptions.TrimEntries)
            .Select(part => int.Parse(part.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(counts[1] > 2 * counts[0], line);
    }

    [SkippableFact]
    public void The_game_draws_its_first_scene_and_exits_cleanly()
    {
        display.RequireOrSkip();
        using var data = new TempDirectory();
        string shot = data.Combine("shot.png");

        GameRun run = GameRun.Start(display.Display!, "--data-dir", data.Path, "--frames", $"{Frames}", "--screenshot", shot,
            "--width", $"{DefaultViewWidth}", "--height", $"{DefaultViewHeight}");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Describe()}");
        PngImage image = PngImage.Read(shot);
        Assert.Equal((DefaultViewWidth, DefaultViewHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColors() >= MinDistinctColors, $"the screenshot has only {image.DistinctColors()} colours");
        Assert.True(image.ShareOfCommonestColor() <= MaxShareOfOneColor,
            $"{image.ShareOfCommonestColor():P0} of the screenshot is one colour");
    }

    /// <summary>
    /// A launch leaves the runtime's start-up profile in the data folder (a build compiled ahead of time
    /// has none to leave); a damaged one there never stops the next start, which draws and rewrites it.
    /// </summary>
    [SkippableTheory]
    [InlineData("scrambled")]
    [InlineData("cut-at-half")]
    [InlineData("empty")]
    public void A_damaged_startup_profile_in_the_data_folder_is_rewritten_and_the_game_starts(string damage)
    {
        display.RequireOrSkip();
        using var data = new TempDirectory();
        string[] args = ["--data-dir", data.Path, "--frames", "30", "--width", $"{DefaultViewWidth}", "--height", $"{DefaultViewHeight}"];
        var profile = data.Combine(TileIsles.Platform.StartupProfile.FileName);

        GameRun first = GameRun.Start(display.Display!, args);

        Assert.True(first.ExitCode == 0, first.Describe());
        bool compiledAhead = Environment.GetEnvironmentVariable(GameRun.ExecutableVariable) is { Length: > 0 } release
            && !release.EndsWith(".exe", StringComparison.OrdinalIgnoreCase);
        if (compiledAhead)
        {
            Assert.False(File.Exists(profile), "a NativeAOT build wrote a start-up profile");
            return;
        }

        var bytes = File.ReadAllBytes(profile);
        byte[] damaged = damage switch
        {
            "scrambled" => [.. bytes[..16], .. bytes[16..].Select((b, i) => (byte)(b ^ (i * 131)))],
            "cut-at-half" => bytes[..(bytes.Length / 2)],
            _ => [],
        };
        File.WriteAllBytes(profile, damaged);
        File.Delete(data.Combine("game.log"));

        GameRun next = GameRun.Start(display.Display!, args);

        Assert.True(next.ExitCode == 0, next.Describe());
        Assert.Contains(File.ReadAllLines(data.Combine("game.log")), l => l.StartsWith(TileIsles.Platform.Engine.FirstFrameLine, StringComparison.Ordinal));
        Assert.NotEqual(damaged, File.ReadAllBytes(profile));
        Assert.True(new FileInfo(profile).Length > bytes.Length / 2, $"the profile was rewritten with only {new FileInfo(profile).Length} bytes");
    }

    /// <summary>A script's screenshot into a FIFO is refused in one line that says why, and the run goes on to its end.</summary>
    [SkippableFact]
    public void A_screenshot_into_a_fifo_is_refused_and_the_run_goes_on_to_its_end()
    {
        display.RequireOrSkip();
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "FIFOs are a Unix thing");
        // The Windows build knows no FIFOs: under Wine one reaches it through the Z: drive as a plain file,
        // and the write waits for a reader that never comes. A Windows player cannot make one.
        Skip.If(Environment.GetEnvironmentVariable(GameRun.ExecutableVariable) is { } exe
            && exe.EndsWith(".exe", StringComparison.OrdinalIgnoreCase), "the game under test is the Windows build");
        using var data = new TempDirectory();
        var fifo = data.Combine("shot.png");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        var script = data.Combine("run.script");
        File.WriteAllText(script, $"scene MainMenu\nwait 0.3\nshot {fifo}\nquit\n");

        GameRun run = GameRun.Start(display.Display!, "--data-dir", data.Combine("data"), "--script", script, "--frames", "3000");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains($"Screenshot not written: {fifo} is a FIFO, a device or a socket", run.Errors, StringComparison.Ordinal);
    }

    // The machines here have no sound card, so ALSA's null device stands in for one: the menu's music is
    // opened, fed every frame and freed with the device, and a fault in any of that ends the process badly.
    [SkippableFact]
    public void The_game_runs_with_a_sound_device_and_exits_cleanly()
    {
        display.RequireOrSkip();
        bool hasAlsa = NativeLibrary.TryLoad(AlsaLibrary, out IntPtr alsa);
        if (hasAlsa)
        {
            NativeLibrary.Free(alsa);
        }

        Assert.False(!hasAlsa && XvfbDisplay.Required, $"{XvfbDisplay.RequireVariable} is set but {AlsaLibrary} is missing");
        Skip.IfNot(hasAlsa, $"the sound test needs {AlsaLibrary} (apt-get install libasound2)");
        using var home = new TempDirectory();
        File.WriteAllText(home.Combine(".asoundrc"), "pcm.!default {\n  type null\n}\n");

        GameRun run = GameRun.Start(display.Display!, new Dictionary<string, string> { ["HOME"] = home.Path },
            "--data-dir", home.Combine("data"), "--frames", $"{Frames}");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain(RaylibAudio.NoDeviceMessage, run.Errors);
    }

    /// <summary>
    /// What the window backend keeps between frames draws what drawing every call would. The level map's
    /// page, drawn once into the picture it slides while it scrolls: its rows land where the page's own would
    /// (the picture is stored upside down, and only the viewport's part of it is shown), and what it blends
    /// over shows through as the calls' own blending would let it; a number may stand one row apart (texts
    /// stand on whole pixels, and a place a float's error from half a pixel rounds either way). A level's
    /// tiles, drawn from a copy of their sheet made at the board's scale: the copy is the sheet filtered as
    /// each tile would filter it, then resampled once where a tile stands between pixels, so a few pixels at
    /// tiles' edges differ by more than a shade. A fault in either moves, flips or tints all of it. The
    /// windows fit the test screen: Wine gives a window clamped to the screen's width a drawable a few pixels
    /// wider than the window and scales it when presenting, which moves the picture a little whichever way
    /// it is drawn.
    /// </summary>
    [SkippableTheory]
    [InlineData("SelectLevel", 540, 960, 2)]
    [InlineData("SelectLevel", 1200, 700, 2)]
    [InlineData("GamePlay", 540, 960, 26)]
    [InlineData("GamePlay", 1200, 700, 26)]
    public void What_is_kept_between_frames_draws_as_drawing_every_call_does(string scene, int width, int height, int shades)
    {
        display.RequireOrSkip();
        using var data = new TempDirectory();
        var script = data.Combine("shot.script");
        PngImage Shot(string name, IReadOnlyDictionary<string, string> environment)
        {
            // The level's first tip goes with Escape, so nothing moves when the shot is taken (on the map,
            // Escape would go back to the menu).
            string[] settle = scene == "GamePlay" ? ["wait 2", "key escape"] : [];
            File.WriteAllLines(script, [.. settle, "wait 2", $"shot {data.Combine(name)}", "wait 0.2", "quit"]);
            using var folder = new TempDirectory();
            var run = GameRun.Start(display.Display!, environment, "--data-dir", folder.Path, "--scene", scene, "--seed", "7",
                "--script", script, "--width", $"{width}", "--height", $"{height}");
            Assert.True(run.ExitCode == 0, run.Describe());

            // A render texture the driver refused would leave both ways drawing every call, and agreeing.
            var refused = File.ReadAllLines(folder.Combine("game.log")).Where(l => l.Contains("could not be made", StringComparison.Ordinal));
            Assert.Empty(refused);
            return PngImage.Read(data.Combine(name));
        }

        var kept = Shot("kept.png", new Dictionary<string, string>());
        var drawn = Shot("drawn.png", new Dictionary<string, string> { [RaylibGraphics.DrawEveryCallVariable] = "1" });
        Assert.Equal((drawn.Width, drawn.Height), (kept.Width, kept.Height));
        Assert.True(kept.DistinctColors() >= MinDistinctColors, $"the screenshot has only {kept.DistinctColors()} colours");
        var apart = 0;
        for (var i = 0; i < kept.Pixels.Length; i++)
        {
            uint a = kept.Pixels[i], b = drawn.Pixels[i];
            for (var shift = 8; shift < 32; shift += 8)
            {
                if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > shades)
                {
                    apart++;
                    break;
                }
            }
        }

        Assert.True(apart <= kept.Pixels.Length / 200, $"{apart} of {kept.Pixels.Length} pixels differ by more than {shades} shades");
    }
}
