namespace TileIsles.Platform;

/// <summary>Frame time for game code: the current frame's length (capped) and the time since start.</summary>
public static class Time
{
    /// <summary>Seconds covered by this frame, capped so a stalled window cannot jump timers.</summary>
    public static float Delta => Engine.Current.Now.Delta;

    /// <summary>Seconds since the engine started, summed over capped frames.</summary>
    public static float Elapsed => Engine.Current.Now.Elapsed;

    public static long Frame => Engine.Current.Now.Frame;

    /// <summary>This frame's capped length even while the game is paused under an overlay.</summary>
    public static float UnscaledDelta => Engine.Current.UnscaledDelta;

    /// <summary>Seconds since start, counting the time the game stood paused under an overlay.</summary>
    public static float UnscaledElapsed => (float)Engine.Current.UnscaledElapsed;
}
