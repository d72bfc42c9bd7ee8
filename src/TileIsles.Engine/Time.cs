namespace TileIsles.Platform;

/// <summary>Frame time for game code: the current frame's length (capped) and the time since start.</summary>
public static class Time
{
    /// <summary>Seconds covered by this frame, capped so a stalled window cannot jump timers. After a rest
    /// of a still screen, the updates run once more before the next frame with the whole rest as their
    /// time (the catch-up): clocks and countdowns count it.</summary>
    public static float Delta => Engine.Current.Now.Delta;

    /// <summary>Seconds by which this frame moves what is on screen: <see cref="Delta"/>, but 0 in the
    /// catch-up after a rest. Nothing moved during the rest (it would have kept the loop awake), so what
    /// starts moving then starts from where it stands instead of jumping over the rest.</summary>
    public static float MotionDelta => Engine.Current.MotionDelta;

    /// <summary>Seconds since the engine started, summed over capped frames.</summary>
    public static float Elapsed => Engine.Current.Now.Elapsed;

    public static long Frame => Engine.Current.Now.Frame;

    /// <summary>This frame's capped length even while the game is paused under an overlay.</summary>
    public static float UnscaledDelta => Engine.Current.UnscaledDelta;

    /// <summary>Seconds since start, counting the time the game stood paused under an overlay.</summary>
    public static float UnscaledElapsed => (float)Engine.Current.UnscaledElapsed;
}
