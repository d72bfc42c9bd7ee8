using System.Collections;

namespace TileIsles.Platform;

/// <summary>Runs the timed routines in the order they were started.</summary>
internal sealed class RoutineRunner(Engine engine)
{
    // Routines finishing a wait within this margin of the due time resume now: summing 1/60 s
    // frames in floating point must not push a 2-second wait into an extra frame.
    private const double DueTolerance = 1e-5;

    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Advance(routine, engine.ElapsedPrecise);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Resumes every routine whose wait has run out, in start order.</summary>
    public void ResumeDue()
    {
        var now = engine.ElapsedPrecise;
        var frame = engine.Now.Frame;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !r.Owner.Exists)
            {
                r.IsRunning = false;
                continue;
            }

            var due = r.DueFrame > 0 ? frame >= r.DueFrame : now + DueTolerance >= r.DueAt;
            if (due)
            {
                // Leftover time is carried: the next wait counts from when this one was due.
                Advance(r, r.DueFrame > 0 ? now : r.DueAt);
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Seconds of game time from <paramref name="now"/> until the first routine is due (0 when one
    /// waits for the next frame; infinity when none runs).</summary>
    public double NextDueIn(double now)
    {
        var next = double.PositiveInfinity;
        foreach (var r in _routines)
        {
            if (!r.IsRunning || !r.Owner.Exists)
            {
                continue;
            }

            if (r.DueFrame > 0)
            {
                return 0;
            }

            next = Math.Min(next, Math.Max(0, r.DueAt - now - DueTolerance));
        }

        return next;
    }

    public void StopOwnedBy(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    public void DropDead()
    {
        foreach (var r in _routines)
        {
            if (!r.Owner.Exists)
            {
                r.IsRunning = false;
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine, double from)
    {
        if (!routine.IsRunning || !routine.Body.MoveNext())
        {
            routine.IsRunning = false;
            return;
        }

        switch (routine.Body.Current)
        {
            case Wait wait:
                routine.DueFrame = 0;
                routine.DueAt = from + wait.Duration;
                break;
            case null:
                routine.DueFrame = engine.Now.Frame + 1;
                break;
            default:
                throw new InvalidOperationException(
                    $"A routine of {routine.Owner.GetType().Name} yielded {routine.Body.Current}; yield Wait.Seconds(...) or null.");
        }
    }
}
