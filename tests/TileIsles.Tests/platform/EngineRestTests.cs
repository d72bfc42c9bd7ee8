using System.Collections;
using System.Numerics;
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Platform;

/// <summary>
/// The loop rests while nothing is due, and a rest changes nothing but the frames run: every wait ends, every
/// key is seen, every tween plays and every component's moment comes in the frame it would have come in
/// without the rest.
/// </summary>
public sealed class EngineRestTests
{
    /// <summary>
    /// Moves nothing by itself. Each key starts something timed, with the next of <see cref="Lengths"/>: H a
    /// routine's wait, S a tween, U its own moment (a component that knows when it next changes), P pauses
    /// or resumes the game. What happens goes into <see cref="Events"/> with the frame it happened in.
    /// </summary>
    private sealed class Watcher : Component
    {
        private double _due = double.PositiveInfinity;

        public Watcher() => UpdatesEachFrame = true;

        public Queue<float> Lengths { get; init; } = new();

        public List<string> Events { get; } = [];

        protected internal override double StillFor => _due - Time.Elapsed;

        private long Frame => Engine.Current.Now.Frame;

        protected override void Update()
        {
            if (Time.Elapsed >= _due)
            {
                _due = double.PositiveInfinity;
                Events.Add($"due@{Frame}");
            }

            var keys = Engine.Current.RawInput.KeysDown;
            if (keys == 0)
            {
                return;
            }

            Events.Add($"keys {keys}@{Frame}");
            if ((keys & InputSnapshot.Bit(Key.H)) != 0)
            {
                StartRoutine(WaitThenNote(Next()));
            }

            if ((keys & InputSnapshot.Bit(Key.S)) != 0)
            {
                Tween.MoveTo(Transform, Transform.Position + Vector3.UnitX, Math.Max(0.05f, Next())).OnComplete(() => Events.Add($"tween@{Frame}"));
            }

            if ((keys & InputSnapshot.Bit(Key.U)) != 0)
            {
                _due = Time.Elapsed + Next() + 0.004;
            }

            if ((keys & InputSnapshot.Bit(Key.P)) != 0)
            {
                Engine.Current.GamePaused = !Engine.Current.GamePaused;
            }
        }

        private float Next() => Lengths.TryDequeue(out var s) ? s : 0.5f;

        private IEnumerator WaitThenNote(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Events.Add($"routine@{Frame}");
        }
    }

    private static Watcher Watch(EngineHarness h, IEnumerable<float> lengths)
    {
        var w = new SceneObject("watcher").AddComponent<Watcher>();
        foreach (var s in lengths)
        {
            w.Lengths.Enqueue(s);
        }

        h.Frame();
        return w;
    }

    private static readonly Key[] Keys = [Key.H, Key.S, Key.U, Key.P, Key.Tab];

    [Fact]
    public void Resting_changes_nothing_but_the_frames_run()
    {
        // Waits in whole frames as well as in between: a wait that ends exactly on a frame is the hard case.
        var lengths = Gen.OneOf(Gen.Int[0, 200].Select(f => f / 60f), Gen.Float[0f, 3f]).Array[8];
        var steps = Gen.Select(Gen.Int[0, Keys.Length - 1], Gen.Float[0f, 4f]).Array[1, 12];
        Gen.Select(lengths, steps).Sample((lens, plan) =>
        {
            using var stepped = new EngineHarness();
            var a = Watch(stepped, lens);
            using var resting = new EngineHarness();
            var b = Watch(resting, lens);
            var framesStepped = 0;
            var framesRun = 0;
            foreach (var (key, seconds) in plan)
            {
                stepped.Backend.Input.PressKey(Keys[key]);
                resting.Backend.Input.PressKey(Keys[key]);
                framesStepped += (int)Math.Ceiling(seconds / EngineHarness.Step - 1e-6);
                stepped.StepSeconds(seconds);
                framesRun += resting.RunSeconds(seconds);
            }

            // A last key, so a rest that ran to the end is taken in and what it covered is seen.
            stepped.Backend.Input.PressKey(Key.Tab);
            resting.Backend.Input.PressKey(Key.Tab);
            stepped.Frame();
            resting.RunSeconds(EngineHarness.Step);

            Assert.Equal(a.Events, b.Events);
            Assert.InRange(framesRun, 0, framesStepped);
            Assert.Equal(stepped.Engine.Now.Frame, resting.Engine.Now.Frame);
        });
    }

    [Fact]
    public void A_still_engine_runs_one_frame_a_rest_and_a_key_wakes_it()
    {
        using var h = new EngineHarness();
        var w = Watch(h, []);
        h.Frames(3);

        Assert.Equal(1, h.RunSeconds(30.0));
        Assert.Equal(0, h.RunSeconds(30.0) - 1);

        h.Backend.Input.PressKey(Key.S);
        var frames = h.RunSeconds(2.0);

        // The key's frame, then every frame of the half-second tween, then rest again.
        Assert.InRange(frames, 30, 40);
        Assert.Contains(w.Events, e => e.StartsWith("tween@", StringComparison.Ordinal));
        Assert.Empty(h.Engine.KeptAwakeBy());
    }

    [Fact]
    public void A_frame_that_shows_something_new_keeps_the_loop_awake_for_the_frames_after_it()
    {
        using var h = new EngineHarness();
        var sprite = new SceneObject("dot").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("white", TextureId.None, new Rect(0, 0, 1, 1), 1f);
        h.Frames(Engine.StillFramesBeforeRest + 1);
        Assert.Equal(1, h.RunSeconds(5.0));

        // Moved from outside a frame (as a resize or a finished load would): the next frame draws it, and
        // the loop waits for frames that show nothing new before it rests again.
        sprite.Transform.Position += Vector3.UnitX;
        Assert.Equal(Engine.StillFramesBeforeRest + 1, h.RunSeconds(5.0));
    }

    /// <summary>Starts a search off the frame and takes its answer in the first frame after it ended.</summary>
    private sealed class Asker : Component
    {
        private BackgroundJob<int>? _job;

        public Asker() => UpdatesEachFrame = true;

        public ManualResetEventSlim? Go { get; set; }

        public long AnsweredAt { get; private set; } = -1;

        public int Updates { get; private set; }

        // The answer's arrival wakes the loop: nothing here is due by time.
        protected internal override double StillFor => double.PositiveInfinity;

        protected override void Start() => _job = Engine.Current.Work.Start(_ =>
        {
            Go!.Wait();
            return 42;
        });

        protected override void Update()
        {
            Updates++;
            if (_job is { IsDone: true, ResultOrDefault: 42 })
            {
                _job = null;
                AnsweredAt = Engine.Current.Now.Frame;
            }
        }
    }

    [Fact]
    public void Background_work_that_ends_during_a_rest_is_taken_in_at_once()
    {
        using var engine = new Engine(new HeadlessBackend(), new EngineOptions());
        engine.Work = new BackgroundWork(inline: false);
        using var go = new ManualResetEventSlim();
        var asker = new SceneObject("asker").AddComponent<Asker>();
        asker.Go = go;

        // The loop is resting by the time the work ends: nothing else wakes it before the run's end.
        using var later = new Timer(_ => go.Set(), null, 300, Timeout.Infinite);
        const int frames = 60 * 4;
        engine.Run(maxFrames: frames);

        Assert.InRange(asker.AnsweredAt, 10, frames / 2);
        Assert.InRange(asker.Updates, 2, 20);
    }

    /// <summary>Counts game time, as the time in play is counted; nothing of it shows.</summary>
    private sealed class Counter : Component
    {
        public Counter() => UpdatesEachFrame = true;

        public double Counted { get; private set; }

        protected internal override double StillFor => double.PositiveInfinity;

        protected override void Update() => Counted += Time.Delta;
    }

    [Fact]
    public void A_window_closed_during_a_rest_still_counts_the_rest()
    {
        var backend = new HeadlessBackend();
        using var engine = new Engine(backend, new EngineOptions());
        var counter = new SceneObject("counter").AddComponent<Counter>();
        using var later = new Timer(_ => backend.Host.Quit(), null, 400, Timeout.Infinite);

        var wall = System.Diagnostics.Stopwatch.StartNew();
        engine.Run(maxFrames: 60 * 30);
        wall.Stop();

        // The rest began within the first frames and ended with the quit, long before the run's end; the
        // time counted is the time that passed, not only the few frames before the rest.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.4, 10.0);
        Assert.InRange(counter.Counted, 0.35, wall.Elapsed.TotalSeconds + 0.1);
    }
}
