/*
 * Feeds text to InputScript.Parse and checks both of its outcomes: a script whose steps carry
 * their line numbers and arguments with no error, or no script and an error text. Neither test
 * opens a window or runs a step.
 */
using System.Numerics;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Script;

namespace TileIsles.Tests.Window;

/// <summary>The input scripts that drive the window tests: what they say, and how a mistake is reported.</summary>
public class EndToEndScriptTests
{
    [Fact]
    public void Every_step_is_read_in_order_skipping_blanks_and_comments()
    {
        var script = InputScript.Parse("""
            # a run
            scene MainMenu

            wait 1.5
            log Admob HandleOnInterstitialAdClosed
            ad-open
            tap 270 480
            tap-canvas 170.5 300
            key Escape
            pad start
            stick -1 0.5
            shot /tmp/x y.png
            autoplay on
            autoplay off
            autoplay keys
            autoplay pad
            quit
            """, "run.script", out var error);

        // Checked first, so that a refused script shows its message before the steps are read.
        Assert.Null(error);
        // The log text and the screenshot path keep their spaces, because they take the rest of
        // the line as one argument.
        Assert.Equal(
            [
                new ScriptStep(2, ScriptStepKind.Scene, "MainMenu"),
                new ScriptStep(4, ScriptStepKind.Wait, Seconds: 1.5f),
                new ScriptStep(5, ScriptStepKind.Log, "Admob HandleOnInterstitialAdClosed"),
                new ScriptStep(6, ScriptStepKind.AdOpen),
                new ScriptStep(7, ScriptStepKind.Tap, Point: new Vector2(270, 480)),
                new ScriptStep(8, ScriptStepKind.TapCanvas, Point: new Vector2(170.5f, 300)),
                new ScriptStep(9, ScriptStepKind.Key, Key: Key.Escape),
                new ScriptStep(10, ScriptStepKind.Pad, Pad: PadButton.Start),
                new ScriptStep(11, ScriptStepKind.Stick, Point: new Vector2(-1f, 0.5f)),
                new ScriptStep(12, ScriptStepKind.Shot, "/tmp/x y.png"),
                new ScriptStep(13, ScriptStepKind.AutoplayOn),
                new ScriptStep(14, ScriptStepKind.AutoplayOff),
                new ScriptStep(15, ScriptStepKind.AutoplayKeys),
                new ScriptStep(16, ScriptStepKind.AutoplayPad),
                new ScriptStep(17, ScriptStepKind.Quit),
            ],
            script!.Steps);
    }

    /// <summary>
    /// Numbers and comma lists such as '4' or 'H,U' are forms that .NET's enum parsing accepts, so
    /// these cases hold the parser to single names. The stick's 2 is refused where -1 and 0.5 pass
    /// above.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1: unknown step 'jump'")]
    [InlineData("scene MainMenu\nwait soon", "line 2: 'wait' does not take 'soon'")]
    [InlineData("wait -1", "line 1: 'wait' does not take '-1'")]
    [InlineData("tap 10", "line 1: 'tap' does not take '10'")]
    [InlineData("key F99", "line 1: 'key' does not take 'F99'")]
    [InlineData("key 4", "line 1: 'key' does not take '4'")]
    [InlineData("key 99999", "line 1: 'key' does not take '99999'")]
    [InlineData("key H,U", "line 1: 'key' does not take 'H,U'")]
    [InlineData("pad 4", "line 1: 'pad' does not take '4'")]
    [InlineData("pad select", "line 1: 'pad' does not take 'select'")]
    [InlineData("pad a,b", "line 1: 'pad' does not take 'a,b'")]
    [InlineData("stick 2 0", "line 1: 'stick' does not take '2 0'")]
    [InlineData("\n\nautoplay maybe", "line 3: 'autoplay' does not take 'maybe'")]
    public void A_mistake_names_the_file_the_line_and_what_was_wrong(string text, string expected)
    {
        // One bad line refuses the whole script: 'wait soon' gives null although the scene line
        // before it is valid.
        Assert.Null(InputScript.Parse(text, "run.script", out var error));
        // Only the start is compared, so the message may go on after the quoted text.
        Assert.StartsWith("input script 'run.script' " + expected, error, StringComparison.Ordinal);
    }
}
