namespace TileIsles.Platform;

/// <summary>Advances the tweens once per frame. Callbacks may start or kill tweens safely.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    public IReadOnlyList<Tween> Active => _tweens;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    public void Advance(float delta)
    {
        // Tweens started by a callback during this pass wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Advance(delta);
        }

        _tweens.RemoveAll(static t => !t.IsActive);
    }

    public int KillTarget(Transform target)
    {
        var killed = 0;
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Target == target)
            {
                t.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Drops tweens whose target no longer exists (after a scene load).</summary>
    public void DropDead()
    {
        foreach (var t in _tweens)
        {
            if (!t.Target.Object.Exists)
            {
                t.Kill();
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
