/*
 * Checks what the game makes of its command line, from parsing single options up to the scene that
 * opens. Most tests call GameOptions.Parse or InputScript.Read directly and rely on one contract:
 * a refusal returns null and hands back one message, while a success returns a value and a null
 * message. One theory runs the built executable to see the same answers as exit codes and console
 * text, and the last opens a scene inside a harness. Many messages are compared whole, so
 * rewording one in the parser means changing its row here too.
 */
using System.Text.RegularExpressions;
using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Window;

namespace TileIsles.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Levels 0 and 901 sit just outside the two ends of the range. A value can fail by being
    /// absent, empty, swallowed by a following option, or full of control characters, and each case
    /// has its own wording. Control characters are expected as visible escapes, so a newline in a
    /// path still gives a one-line message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0" }, "--level needs a level number from 1 to 900")]
    [InlineData(new[] { "--level", "901" }, "--level needs a level number from 1 to 900")]
    [InlineData(new[] { "--level" }, "--level needs a level number from 1 to 900")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a positive number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--width", "50" }, "--width needs a number of pixels from 100")]
    [InlineData(new[] { "--fullscreen" }, "unknown argument '--fullscreen'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder, but the option '--headless' follows it")]
    [InlineData(new[] { "--script", "--dev" }, "--script needs a file path, but the option '--dev' follows it")]
    [InlineData(new[] { "--level", "--headless" }, "--level needs a level number from 1 to 900, but the option '--headless' follows it")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name, not an empty value")]
    [InlineData(new[] { "--screenshot", "/nonexistent-folder/sub/shot.png" }, "--screenshot needs a file in a folder that exists; /nonexistent-folder/sub does not")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "--screenshot needs a file path; /tmp is a folder")]
    [InlineData(new[] { "--screenshot", "/dev/null" }, "--screenshot needs a file path; /dev/null is a FIFO, a device or a socket")]
    [InlineData(new[] { "--data-dir", "/tmp/a\nb" }, "--data-dir needs a folder, not '/tmp/a\\nb' with a control character in it")]
    [InlineData(new[] { "--script", "x\u001b[2J" }, "--script needs a file path, not 'x\\x1B[2J' with a control character in it")]
    [InlineData(new[] { "--screenshot", "shot\r.png" }, "--screenshot needs a file path, not 'shot\\r.png' with a control character in it")]
    public void A_mistaken_command_line_is_refused_with_what_was_wrong(string[] args, string error)
    {
        Assert.Null(GameOptions.Parse(args, out var message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void Options_are_read()
    {
        // The seed of -4 shows that a leading dash alone does not make a value count as a
        // following option. No height is passed, so the 960 expected below is what the options
        // hold when only a width is given.
        var o = GameOptions.Parse(["--data-dir", "/tmp/x", "--seed", "-4", "--level", "57", "--frames", "10", "--width", "800"], out var error);
        Assert.Null(error);
        Assert.Equal(("/tmp/x", -4, 57, 10, 800, 960), (o!.DataDir, o.Seed, o.Level, o.Frames, o.Width, o.Height));
    }

    [Fact]
    public void An_unknown_argument_is_echoed_capped_and_escaped()
    {
        // Eight characters come before the run of y, with ESC and the newline counting as one
        // each, so the argument is 100,008 characters long.
        var argument = "--x\u001b[2J\n" + new string('y', 100_000);

        Assert.Null(GameOptions.Parse([argument], out var message));

        Assert.StartsWith("unknown argument '--x\\x1B[2J\\nyyy", message, StringComparison.Ordinal);
        // The length reported is that of the raw argument, 100008, not of its escaped or shortened
        // form.
        Assert.EndsWith($"({argument.Length} characters)'", message, StringComparison.Ordinal);
        // The two checks above would also pass if the whole argument were echoed; this bound
        // proves that the middle was cut.
        Assert.True(message!.Length < 1000, $"{message.Length} characters");
    }

    [Theory]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--script", "--script needs a file path")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--scene", "--scene needs a scene name")]
    public void A_value_longer_than_any_path_is_refused_without_being_echoed(string option, string needs)
    {
        // With its five-character prefix the value has 100,005 characters, which must stay above
        // GameOptions.MostValueCharacters for this refusal to be the one reached.
        var value = "/tmp/" + new string('a', 100_000);

        Assert.Null(GameOptions.Parse([option, value], out var message));

        Assert.Equal($"{needs}, not a value of {value.Length} characters ({GameOptions.MostValueCharacters} at most)", message);
    }

    /// <summary>
    /// The device never ends, so the cap has to hold while reading and cannot rest on a file's
    /// reported size. The word "big" is only a marker, swapped below for an ordinary file just past
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("big")]
    public void A_script_past_its_size_cap_is_refused_in_one_line(string path)
    {
        var file = path;
        if (path == "big")
        {
            file = Path.Combine(Path.GetTempPath(), $"tile-isles-big-script-{Guid.NewGuid():N}");
            // Each line is 7 bytes and the division rounds down, so one extra line always passes
            // the cap: a cap of 100 would give 15 lines, or 105 bytes. The lines are ordinary wait
            // commands, leaving size as the reason for refusal.
            File.WriteAllText(file, string.Concat(Enumerable.Repeat("wait 1\n", TileIsles.Platform.Script.InputScript.MostBytes / 7 + 1)));
        }

        try
        {
            Assert.Null(TileIsles.Platform.Script.InputScript.Read(file, out var error));
            Assert.Equal($"input script '{file}' is longer than {TileIsles.Platform.Script.InputScript.MostBytes} bytes", error);
        }
        finally
        {
            // The names differ only when a temporary file was made above, so the device is never
            // deleted.
            if (file != path)
            {
                File.Delete(file);
            }
        }
    }

    [Fact]
    public void A_folder_given_as_the_script_is_named_as_a_folder()
    {
        Assert.Null(TileIsles.Platform.Script.InputScript.Read(Path.GetTempPath(), out var error));
        Assert.Equal($"input script '{Path.GetTempPath()}' is a folder, not a file", error);
    }

    /// <summary>
    /// The second value names the one flag that must be on while the other three stay off; an empty
    /// name expects all four off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, "Help")]
    [InlineData(new[] { "-h" }, "Help")]
    [InlineData(new[] { "--version" }, "Version")]
    [InlineData(new[] { "--verbose" }, "Verbose")]
    [InlineData(new[] { "--height", "700" }, "SizeGiven")]
    [InlineData(new[] { "--level", "3" }, "")]
    public void Switches_are_read(string[] args, string set)
    {
        var o = GameOptions.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal(
            (set == "Help", set == "Version", set == "Verbose", set == "SizeGiven"),
            (o.Help, o.Version, o.Verbose, o.SizeGiven));
    }

    /// <summary>Every option the help lists is one the parser takes, with a sample value where it needs one.</summary>
    [Fact]
    public void Every_option_in_the_help_is_understood()
    {
        // Holds a value for each option that needs one; an option missing here is parsed alone. A
        // new option that takes a value therefore needs an entry, or the test fails with the
        // parser's own message.
        var samples = new Dictionary<string, string[]>
        {
            ["--data-dir"] = ["/tmp/x"], ["--level"] = ["5"], ["--scene"] = ["MainMenu"], ["--seed"] = ["1"],
            ["--width"] = ["800"], ["--height"] = ["600"], ["--frames"] = ["3"], ["--screenshot"] = ["a.png"], ["--script"] = ["s.txt"],
        };
        // Keeps only the option column, the text before the first double space, so options
        // mentioned in a description are not picked up. A line such as "  -h, --help  Shows this"
        // yields -h and --help.
        var listed = CommandLineHelp.Text.Split('\n')
            .Where(l => l.StartsWith("  -", StringComparison.Ordinal))
            .SelectMany(l => Regex.Matches(l.Trim().Split("  ")[0], "-{1,2}[a-z][-a-z]*").Select(m => m.Value))
            .ToList();

        // Guards against an empty pass: if the help's layout changed and nothing matched, the loop
        // below would check nothing.
        Assert.True(listed.Distinct().Count() >= 14, string.Join(" ", listed));
        foreach (var option in listed.Distinct())
        {
            string[] args = [option, .. samples.GetValueOrDefault(option, [])];
            Assert.True(GameOptions.Parse(args, out var error) is not null, $"{option}: {error}");
        }
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "--data-dir DIR", "")]
    [InlineData(new[] { "-h" }, 0, "--verbose", "")]
    [InlineData(new[] { "--version" }, 0, "Tile Isles 1.", "")]
    [InlineData(new[] { "--colour", "blue" }, 2, "", "unknown argument '--colour'. usage: TileIsles [options]")]
    public void The_executable_answers_help_version_and_a_wrong_option_without_opening_a_window(string[] args, int exit, string output, string errors)
    {
        var run = GameRun.Start(":0", args);

        Assert.True(run.ExitCode == exit, run.Describe());
        Assert.Contains(output, run.Output, StringComparison.Ordinal);
        Assert.StartsWith(errors, run.Errors, StringComparison.Ordinal);
        // An empty expected text matches any output in the two checks above, so this count is what
        // demands silence on the error stream after a good answer, and exactly one line after a
        // refusal.
        Assert.Equal(errors.Length == 0 ? 0 : 1, run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// A name that no scene has falls back to the main menu instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "MainMenu")]
    [InlineData("SelectLevel", "SelectLevel")]
    [InlineData("GamePlay", "GamePlay")]
    public void The_first_scene_is_the_one_asked_for_or_the_main_menu(string asked, string opened)
    {
        using var game = new GameHarness();
        SceneRegistry.OpenFirst(new GameOptions { Scene = asked });
        game.Frame();
        Assert.Equal(opened, Stage.ActiveName);
    }
}
