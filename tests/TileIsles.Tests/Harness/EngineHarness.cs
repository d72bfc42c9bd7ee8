using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Headless;

namespace TileIsles.Tests.Harness;

/// <summary>
/// An engine on the headless backend with a fixed 1/60 s step, for tests: step time, tap, press keys,
/// and read the log, the sounds and the store.
/// </summary>
public class EngineHarness : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>The folder the harness's game says it keeps the log in (nothing is written there).</summary>
    public static readonly string LogFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state", "tile-isles");

    /// <param name="resourceRoot">Where resources are read from; the shipped ones unless given.</param>
    /// <param name="previousCrashLog">As if the last run had ended in an unhandled exception, with its log there.</param>
    public EngineHarness(IPreferenceStore? prefs = null, int seed = 12345, int viewWidth = 540, int viewHeight = 960, string? resourceRoot = null,
        string? previousCrashLog = null)
    {
        Backend = new HeadlessBackend(viewWidth, viewHeight);
        Backend.Audio.Recording = true;
        Prefs = prefs ?? new MemoryPreferenceStore();
        var root = resourceRoot ?? ResourceRoot;
        Engine = new Engine(Backend, new EngineOptions
        {
            Prefs = Prefs, Seed = seed, ResourceRoot = root, PreviousCrashLog = previousCrashLog, LogFolder = LogFolder,
        });
    }

    /// <summary>The shipped resources, copied beside the test assembly by the build.</summary>
    public static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>Runs after every frame: scene tests check their invariants here.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs before every frame, once its input is queued.</summary>
    public Action? BeforeFrame { get; set; }

    public IReadOnlyList<string> Log => Engine.LogLines;

    public IReadOnlyList<AudioEvent> Sounds => Backend.Audio.Requests;

    public IReadOnlyList<string> OpenedUrls => Backend.Host.OpenedUrls;

    public void Frame() => Frame(Step);

    /// <summary>One frame that took <paramref name="seconds"/>, as a stalled or hurried window's would.</summary>
    public void Frame(float seconds)
    {
        BeforeFrame?.Invoke();
        Engine.Tick(TakeDelta(seconds));
        AfterFrame?.Invoke();
    }

    // A rest that ran to the end of a RunSeconds is time that has passed: the next frame, however it is
    // run, covers it, as the window's next frame does.
    private double _restPending;

    private float TakeDelta(double seconds)
    {
        var d = (float)(seconds + _restPending);
        _restPending = 0;
        return d;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Managed bytes this thread allocated over <paramref name="count"/> frames: the least of up to
    /// <paramref name="attempts"/> runs of them, stopping at the first that allocated nothing. The runtime
    /// recompiles hot methods on its own schedule (a faster tier, an instrumented one before it, a running
    /// loop swapped for its compiled form), and that can allocate on the thread that reaches the new code,
    /// in any frame, even one in which nothing was compiled; on a loaded machine, or late in a long test
    /// run, it lands inside the counted frames now and then. Each run starts once the compiler has been
    /// quiet for a moment, so what the frames before queued is done; a frame's own garbage shows in every run.
    /// <paramref name="prepare"/> runs before each attempt, uncounted (to queue the attempt's input).
    /// </summary>
    public long AllocatedOverFrames(int count, Action? prepare = null, int attempts = 5)
    {
        long least = long.MaxValue;
        for (var attempt = 0; attempt < attempts && least > 0; attempt++)
        {
            WaitForTheCompilerToSettle();
            prepare?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(count);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    // Until the JIT has compiled nothing for a fifth of a second, or three seconds have gone.
    private static void WaitForTheCompilerToSettle()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (quiet.ElapsedMilliseconds < 200 && waited.ElapsedMilliseconds < 3000)
        {
            Thread.Sleep(20);
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quiet.Restart();
            }
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Step - 1e-6);
        Frames(frames);
    }

    /// <summary>
    /// Runs <paramref name="seconds"/> as the window's loop does, in exact frame lengths: after a frame that
    /// allows it (<see cref="Engine.StillFor"/>) the loop rests instead of running frames, until the rest is
    /// over, input is waiting or background work woke it. Returns the frames run (rested ones not counted).
    /// </summary>
    public int RunSeconds(double seconds)
    {
        var slots = (long)Math.Ceiling(seconds / Step - 1e-6);
        var run = 0;
        for (long slot = 0; slot < slots; slot++)
        {
            BeforeFrame?.Invoke();
            Engine.Tick(TakeDelta(Step));
            AfterFrame?.Invoke();
            run++;
            var still = Engine.StillFor;
            if (still <= 0 || Backend.PollNews() || Engine.WaitForWake(TimeSpan.Zero))
            {
                continue;
            }

            // The frame after the rest is the first at or past the moment due.
            var rest = (long)Math.Min(Math.Ceiling(Math.Min(still, 1e6) / Step - 1e-9) - 1, slots - slot - 1);
            if (rest > 0)
            {
                Engine.Rested(rest * Step, rest);
                _restPending = rest * (double)Step;
                slot += rest;
            }
        }

        return run;
    }

    /// <summary>Loads a scene and runs the frame in which it is built.</summary>
    public void Load(string scene)
    {
        Engine.RequestLoad(scene);
        Frame();
    }

    /// <summary>Taps a view point: the press frame and the release frame both run.</summary>
    public void TapScreen(Vector2 viewPoint)
    {
        Backend.Input.Tap(viewPoint);
        Frames(2);
    }

    /// <summary>Taps a world point through the main camera.</summary>
    public void TapWorld(Vector3 worldPoint) => TapScreen(Camera.Main.WorldToScreen(worldPoint));

    /// <summary>Taps the centre of a UI element, as a player's click would reach it.</summary>
    public void Click(UiElement element)
    {
        var r = element.CanvasRect;
        var view = Engine.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        TapScreen(view);
    }

    public void PressKey(Key key)
    {
        Backend.Input.PressKey(key);
        Frame();
    }

    public int CountLog(string line) => Log.Count(l => l == line);

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
