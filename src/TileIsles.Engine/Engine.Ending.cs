using System.Diagnostics;

namespace TileIsles.Platform;

/// <summary>How a run ends: a quit asked from any thread, the last commit, and the pace of fixed steps.</summary>
public sealed partial class Engine
{
    /// <summary>Fixed steps run this far behind the wall clock at most; a longer stall is not caught up.</summary>
    private const double LongestCatchUp = MaxDelta;

    private readonly bool _fixedSteps;
    private readonly List<Action<IPreferenceTransaction>> _lastWrites = [];
    private volatile bool _quitAsked;
    private bool _shutDown;

    /// <summary>True once <see cref="AskQuit"/> was called: the loop ends after the frame it is in.</summary>
    public bool QuitAsked => _quitAsked;

    /// <summary>Ends the loop after the current frame; safe from any thread (a signal handler).</summary>
    public void AskQuit() => _quitAsked = true;

    /// <summary>
    /// Adds writes the game holds back until later (time in play not stored yet) to the last commit,
    /// made when the run ends however it ends short of a kill.
    /// </summary>
    public void OnLastCommit(Action<IPreferenceTransaction> addWrites)
    {
        ArgumentNullException.ThrowIfNull(addWrites);
        _lastWrites.Add(addWrites);
    }

    /// <summary>
    /// The last commit, once: what every <see cref="OnLastCommit"/> handler adds goes to the store in one
    /// transaction, together with writes the store still holds because an earlier write failed.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        using var writes = Prefs.BeginTransaction();
        foreach (var add in _lastWrites)
        {
            add(writes);
        }

        writes.Commit();
    }

    /// <summary>Waits until the wall clock reaches <paramref name="due"/>; returns when this frame is due.</summary>
    private static double PaceTo(Stopwatch clock, double due)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (due > now)
        {
            Thread.Sleep(TimeSpan.FromSeconds(due - now));
            return due;
        }

        // Behind: run the frame at once and catch up, but not through a long stall.
        return Math.Max(due, now - LongestCatchUp);
    }
}
