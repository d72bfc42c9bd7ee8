using System.Collections;

namespace TileIsles.Platform;

/// <summary>
/// A timed routine: an iterator that yields <see cref="Wait"/> to wait seconds or null to wait one frame.
/// It belongs to the component that started it and stops with it.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>True while the routine has steps left and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    /// <summary>Engine time (seconds) at which the routine resumes; waits chain from here, not from "now".</summary>
    internal double DueAt { get; set; }

    /// <summary>Resume at the next frame regardless of time (a <c>yield return null</c>).</summary>
    internal long DueFrame { get; set; }

    public void Stop() => IsRunning = false;
}
