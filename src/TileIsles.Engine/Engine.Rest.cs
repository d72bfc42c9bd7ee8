using System.Diagnostics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

// A still screen costs nothing: once a few frames in a row showed nothing new, took no input and had
// nothing due, the loop stops running frames. It then only takes in the window's events and feeds the
// music, a frame's length at a time, and runs the next frame as soon as input or a window event comes,
// background work finishes (Wake), or the earliest thing due (a routine's wait, a component's next
// visible change) is reached.
public sealed partial class Engine
{
    /// <summary>Frames in a row that must show nothing new before the loop rests: what one component
    /// changes another may only show in the frame after.</summary>
    public const int StillFramesBeforeRest = 3;

    // The longest single rest: a component that under-reports is still looked at twice a minute, and a
    // long rest never has to be trusted to a clock that jumps (a suspended machine).
    private const double LongestRest = 30.0;

    // A pad's stick leaning less than this is at rest (sticks seldom read exactly zero).
    private const float StickRest = 0.2f;

    // A monitor rather than an event object: a worker may finish after the engine was disposed.
    private readonly object _wakeLock = new();
    private bool _woken;
    private int _stillFrames;
    private System.Numerics.Vector2 _lastPointer;
    private double _restCredit;
    private long _restFramesCredit;
    private long _restedFrames;

    /// <summary>
    /// How long, in seconds, the game may go without a frame now that this one ended (0: the next frame is
    /// due at once). Positive only after <see cref="StillFramesBeforeRest"/> frames that showed nothing
    /// new and took no input, with no tween moving, no scene load asked and no routine or component due
    /// sooner; <see cref="double.PositiveInfinity"/> when nothing at all is due.
    /// </summary>
    public double StillFor { get; private set; }

    /// <summary>Frames the loop has not run because the screen was still.</summary>
    public long FramesRested => _restedFrames;

    /// <summary>
    /// Runs the next frame at once if the loop is resting. Any thread: background work whose result
    /// changes what is shown calls it when it finishes (<see cref="BackgroundWork"/> does so itself).
    /// </summary>
    public void Wake()
    {
        lock (_wakeLock)
        {
            _woken = true;
            Monitor.PulseAll(_wakeLock);
        }
    }

    // Waits up to `timeout` for a wake; true (and the wake used up) when one came, before or during it.
    internal bool WaitForWake(TimeSpan timeout)
    {
        lock (_wakeLock)
        {
            if (!_woken)
            {
                Monitor.Wait(_wakeLock, timeout);
            }

            var woken = _woken;
            _woken = false;
            return woken;
        }
    }

    // Step 10 of a frame: whether, and for how long, the loop may rest after it.
    private double MeasureStill()
    {
        var quiet = Quiet(RawInput);
        _lastPointer = RawInput.Pointer;
        if (!Graphics.LastFrameUnchanged || !quiet || _pendingScene is not null || _startsDue || Resources.ReplacingArt)
        {
            _stillFrames = 0;
            return 0;
        }

        if (++_stillFrames < StillFramesBeforeRest)
        {
            return 0;
        }

        if (!GamePaused && Tweens.Count > 0)
        {
            return 0;
        }

        var still = GamePaused ? double.PositiveInfinity : Routines.NextDueIn(_elapsed);
        for (var i = 0; i < _updates.Count && still > 0; i++)
        {
            var c = _updates[i];
            if (c.UpdatesEachFrame && c.Started && !c.Removed && c.Object.ActiveInHierarchy)
            {
                still = Math.Min(still, Math.Max(0, c.StillFor));
            }
        }

        return still;
    }

    /// <summary>What keeps the loop from resting now: the last frame showing something new, tweens,
    /// routines due in the next frame and components due at once, by name. For tests and the log.</summary>
    internal List<string> KeptAwakeBy()
    {
        var by = new List<string>();
        if (!Graphics.LastFrameUnchanged)
        {
            by.Add("the last frame showed something new");
        }

        if (_pendingScene is not null || _startsDue)
        {
            by.Add("a scene load or components waiting to start");
        }

        if (Resources.ReplacingArt)
        {
            by.Add("art of another size being decoded for the window");
        }

        if (!GamePaused && Tweens.Count > 0)
        {
            by.Add($"{Tweens.Count} tweens");
        }

        if (!GamePaused && Routines.NextDueIn(_elapsed) == 0)
        {
            by.Add("a routine waiting for the next frame");
        }

        foreach (var c in _updates)
        {
            if (c.UpdatesEachFrame && c.Started && !c.Removed && c.Object.ActiveInHierarchy && c.StillFor <= 0)
            {
                by.Add($"{c.GetType().Name} on '{c.Object.Name}'");
            }
        }

        return by;
    }

    /// <summary>The loop rested for <paramref name="seconds"/> (<paramref name="frames"/> frame lengths):
    /// the next frame catches it up first, and the time given to that frame's tick includes it.</summary>
    internal void Rested(double seconds, long frames)
    {
        _restCredit = seconds;
        _restFramesCredit = frames;
        _restedFrames += frames;
    }

    // The time of a rest, caught up at the start of the frame after it, before that frame's input: the
    // updates and routines run once with the rest as their time and the game as it stood during it, so
    // a clock counts the rest only in the state it held then (a level resumed by the frame's key does not
    // charge the paused minutes to its countdown), and whatever was due at the rest's end happens. Nothing
    // moved during the rest, so nothing moves in the catch-up (MotionDelta 0): a tween or burst it starts
    // begins with the frame after it. No input, no drawing, no sound.
    private void CatchUp(double seconds, long frames)
    {
        _restCredit = 0;
        _restFramesCredit = 0;
        UnscaledDelta = (float)seconds;
        UnscaledElapsed += seconds;
        var d = GamePaused ? 0f : (float)seconds;
        MotionDelta = 0f;
        _elapsed += d;
        Now = new FrameTime(d, (float)_elapsed, Now.Frame + frames);
        InputNow = RawInput with { PointerDown = false, PointerHeld = false, PointerUp = false, Wheel = 0f, KeysDown = 0, PadDown = 0, Stick = default };
        RunUpdatesAndRoutines();
        LoadPending();
    }

    // Input that the frame had to see: a press, a release, a held button, a key, a pad, the wheel, the
    // stick or the pointer moving. A pointer that rests where it was is no input.
    private bool Quiet(in InputSnapshot input) =>
        !input.PointerDown && !input.PointerHeld && !input.PointerUp && input.Wheel == 0f && input.KeysDown == 0
        && input.PadDown == 0 && input.Stick.LengthSquared() < StickRest * StickRest && input.Pointer == _lastPointer;

    /// <summary>
    /// Rests the loop for up to <paramref name="seconds"/>: the window's events are taken in and the music
    /// fed once a frame's length, and the rest ends early on news, a wake or a quit. Returns the seconds
    /// rested; <paramref name="frames"/> gets how many frame lengths that was.
    /// </summary>
    private double Rest(double seconds, Stopwatch clock, out long frames)
    {
        var step = 1.0 / Math.Max(1, TargetFrameRate);
        var started = clock.Elapsed.TotalSeconds;
        var until = started + Math.Min(seconds, LongestRest);
        frames = 0;

        // What came with the frame's own end is looked at first.
        var news = Backend.PollNews();
        while (!news && !Backend.ShouldClose && !QuitAsked)
        {
            var left = until - clock.Elapsed.TotalSeconds;
            if (left <= 0 || WaitForWake(TimeSpan.FromSeconds(Math.Min(step, left))))
            {
                break;
            }

            frames++;
            news = Backend.PollNews();
            if (!news)
            {
                Audio.Update();
            }
        }

        _stillFrames = 0;
        return clock.Elapsed.TotalSeconds - started;
    }
}
