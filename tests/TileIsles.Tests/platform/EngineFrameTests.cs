/*
 * Pins down the order and timing of the engine's frame by driving an EngineHarness by hand.
 * Recorder components write tagged entries to a shared event list as they start, update or resume
 * a routine, and the tests compare that list with the expected order. Scenes are registered as
 * builder callbacks and run when loaded, so a test keeps references to the objects it needs from
 * inside the callback. Several tests clear the list after loading, to judge only the frames that
 * follow.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

public class EngineFrameTests
{
    [Fact]
    public void One_frame_runs_updates_then_routines_then_tweens_then_the_scene_load()
    {
        using var h = new EngineHarness();
        var events = new List<string>();
        Recorder? rec = null;
        h.Engine.RegisterScene("A", () =>
        {
            rec = new SceneObject("r").AddComponent<Recorder>();
            rec.Events = events;
            rec.Tag = "a";
        });
        h.Engine.RegisterScene("B", () => events.Add("B built"));
        h.Load("A");
        rec!.StartRoutine(rec.WaitThen(0f, "routine"));
        // A 0 s wait and a 0.001 s tween both finish within the single frame stepped below. The
        // load requested in this callback is also carried out before that frame returns.
        Tween.MoveTo(rec.Transform, Vector3.One, 0.001f).OnComplete(() =>
        {
            events.Add("tween");
            Assert.Equal("A", Stage.ActiveName);
            Stage.Load("B");
        });
        // Drops whatever loading A recorded, so the comparison covers one frame only.
        events.Clear();

        h.Frame();

        Assert.Equal(["a:update", "routine", "tween", "B built"], events);
        Assert.Equal("B", Stage.ActiveName);
        Assert.False(rec.Exists);
    }

    [Fact]
    public void Components_start_in_creation_order_before_their_first_update()
    {
        using var h = new EngineHarness();
        var events = new List<string>();
        h.Engine.RegisterScene("S", () =>
        {
            foreach (var tag in new[] { "first", "second", "third" })
            {
                var r = new SceneObject(tag).AddComponent<Recorder>();
                r.Events = events;
                r.Tag = tag;
            }
        });

        h.Load("S");
        h.Frame();

        // The list spans the load and the frame together: every start comes before the first
        // update, and neither runs twice.
        Assert.Equal(["first:start", "second:start", "third:start", "first:update", "second:update", "third:update"], events);
    }

    [Fact]
    public void A_component_on_a_hidden_object_starts_when_the_object_is_shown()
    {
        using var h = new EngineHarness();
        var events = new List<string>();
        var o = new SceneObject("hidden");
        // Hidden before the component is added, so the component has had no chance to start.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        r.Events = events;
        r.Tag = "h";

        h.Frames(3);
        Assert.Empty(events);

        o.SetActive(true);
        // One frame is enough for both the start and the first update.
        h.Frame();
        Assert.Equal(["h:start", "h:update"], events);
    }

    /// <summary>
    /// A 5 s stall counts as 0.1 s, while an ordinary 0.016 s passes unchanged. Negative and NaN
    /// deltas become 0, so time cannot run backwards or turn into NaN. Elapsed is checked as well,
    /// since it has to add up the capped value and not the raw one.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(0.016f, 0.016f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_time_is_capped_so_a_stall_cannot_jump_timers(float delta, float expected)
    {
        using var h = new EngineHarness();
        h.Engine.Tick(delta);
        Assert.Equal(expected, Time.Delta);
        Assert.Equal(expected, Time.Elapsed);
    }

    [Fact]
    public void A_scene_load_replaces_the_scene_and_stops_its_routines_and_tweens_but_keeps_marked_objects()
    {
        using var h = new EngineHarness();
        var events = new List<string>();
        Recorder? local = null, kept = null;
        h.Engine.RegisterScene("A", () =>
        {
            local = new SceneObject("local").AddComponent<Recorder>();
            local.Events = events;
            local.Tag = "local";
            kept = new SceneObject("kept").AddComponent<Recorder>();
            kept.Events = events;
            kept.Tag = "kept";
            kept.Object.KeepAcrossLoads();
        });
        h.Engine.RegisterScene("B", () => { });
        h.Load("A");
        // Both routines and the tween last 0.5 s and the run after the load lasts 1 s, so anything
        // still alive would have fired. The kept routine proves that the time really passed.
        local!.StartRoutine(local.WaitThen(0.5f, "old routine"));
        kept!.StartRoutine(kept.WaitThen(0.5f, "kept routine"));
        Tween.MoveTo(local.Transform, Vector3.One, 0.5f).OnComplete(() => events.Add("old tween"));

        h.Load("B");
        // Entries from A's own lifetime go, so a local:update found below could only come from
        // after the load.
        events.Clear();
        h.StepSeconds(1);

        Assert.False(local.Exists);
        Assert.True(kept.Exists);
        Assert.DoesNotContain("old routine", events);
        Assert.DoesNotContain("old tween", events);
        Assert.Contains("kept routine", events);
        Assert.Contains("kept:update", events);
        Assert.DoesNotContain("local:update", events);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_running_one()
    {
        using var h = new EngineHarness();
        h.Engine.RegisterScene("A", () => new SceneObject("x"));
        h.Load("A");
        // The failed load must not throw or leave the stage empty; the log line has to name the
        // missing scene.
        h.Load("Nowhere");
        Assert.Equal("A", Stage.ActiveName);
        Assert.Contains(h.Log, l => l.Contains("'Nowhere'"));
    }

    [Fact]
    public void Waits_carry_their_leftover_time_so_chained_waits_do_not_drift()
    {
        using var h = new EngineHarness();
        var r = new SceneObject("r").AddComponent<Recorder>();
        var resumedAt = new List<long>();
        r.StartRoutine(Chain());
        // At 60 frames a second this is 63 frames, three more than the last expected resume. If
        // each wait dropped its leftover time, the later frame numbers would slide.
        h.StepSeconds(1.05);

        // Ten waits of 0.1 s resume at frames 6, 12, ..., 60: none slips by a frame.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)(6 * i)), resumedAt);

        System.Collections.IEnumerator Chain()
        {
            for (var i = 0; i < 10; i++)
            {
                yield return Wait.Seconds(0.1f);
                resumedAt.Add(Time.Frame);
            }
        }
    }

    [Fact]
    public void Removing_a_component_stops_its_routines()
    {
        using var h = new EngineHarness();
        var r = new SceneObject("r").AddComponent<Recorder>();
        r.StartRoutine(r.WaitThen(0.2f, "ran"));
        r.Object.RemoveComponent(r);
        // Runs well past the 0.2 s wait, so a routine that outlived its component would have left
        // its entry.
        h.StepSeconds(0.5);
        Assert.DoesNotContain("ran", r.Events);
        Assert.False(r.Exists);
        Assert.True(r.Object.Exists);
    }
}
