using TileIsles.Platform;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Platform.Script;

namespace TileIsles.Tests.Platform.Script;

/// <summary>
/// A scripted run says whether its script ran to the end, so a test run that was cut short fails instead
/// of passing on half a script; and a shot is reported saved only once the backend has written it.
/// </summary>
public sealed class ScriptRunnerTests
{
    private const float Step = 1f / 60f;

    private sealed class Run : IDisposable
    {
        public Run(string script)
        {
            Scripted = new ScriptedBackend(new HeadlessBackend(), (path, written) => Shots.Add((path, written)));
            Engine = new Engine(Scripted, new EngineOptions());
            Runner = ScriptRunner.Attach(InputScript.Parse(script, "run.script", out var error)!, Scripted);
            Assert.Null(error);
        }

        public ScriptedBackend Scripted { get; }

        public Engine Engine { get; }

        public ScriptRunner Runner { get; }

        /// <summary>The shots asked for, each with what the backend would call once it has written it.</summary>
        public List<(string Path, Action<string?> Written)> Shots { get; } = [];

        public IReadOnlyList<string> Log => Engine.LogLines;

        public void Frames(int count)
        {
            for (var i = 0; i < count && !Scripted.ShouldClose; i++)
            {
                Engine.Tick(Step);
            }
        }

        public void Dispose()
        {
            Engine.Dispose();
            Scripted.Dispose();
        }
    }

    [Theory]
    // Ran to its quit step, or to its last line: a whole run.
    [InlineData("wait 0.1\nquit\nwait 99", 60, null)]
    [InlineData("wait 0.1", 60, null)]
    // The frame limit (or a closed window) came during a wait.
    [InlineData("wait 0.1\n# the long part\nwait 60\nquit", 60, "Input script line 3: the run ended before the script did, at step 2 of 3 (wait 60)")]
    // Nothing to do yet at the first frame: cut short before the first step ended.
    [InlineData("scene GamePlay\nquit", 1, "Input script line 1: the run ended before the script did, at step 1 of 2 (scene GamePlay)")]
    // A step that gave up has said so; the end adds nothing, but the run still fails.
    [InlineData("scene Nowhere\nquit", 60 * 50, "Input script line 1: gave up after 45 s waiting (scene Nowhere)")]
    public void A_run_that_ends_before_its_script_does_says_where_it_was_and_fails(string script, int frames, string? expected)
    {
        using var run = new Run(script);

        run.Frames(frames);
        var whole = run.Runner.ReportEnd();

        Assert.Equal(expected is null, whole);
        var complaints = run.Log.Where(l => l.StartsWith("Input script line", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected is null ? [] : [expected], complaints);
    }

    [Fact]
    public void A_shot_is_reported_saved_once_written_and_a_shot_that_failed_names_its_line_and_why()
    {
        using var run = new Run("shot /tmp/tile-isles-shots/one.png\nshot /tmp/tile-isles-shots/two.png\nwait 0.5\nquit");

        run.Frames(3);
        var first = Assert.Single(run.Shots);
        Assert.Equal("/tmp/tile-isles-shots/one.png", first.Path);
        Assert.DoesNotContain(run.Log, l => l.StartsWith("Input script saved", StringComparison.Ordinal));

        // The next shot waits for the first to be written.
        first.Written(null);
        run.Frames(1);
        Assert.Contains("Input script saved /tmp/tile-isles-shots/one.png", run.Log);
        Assert.Equal(2, run.Shots.Count);

        run.Shots[1].Written("Screenshot could not be written: /tmp/tile-isles-shots/two.png: disk full");
        run.Frames(60);
        Assert.Contains("Input script line 2: Screenshot could not be written: /tmp/tile-isles-shots/two.png: disk full", run.Log);
        Assert.DoesNotContain("Input script saved /tmp/tile-isles-shots/two.png", run.Log);

        // The script went on to its quit.
        Assert.True(run.Scripted.ShouldClose);
        Assert.True(run.Runner.ReportEnd());
    }
}
