namespace TileIsles.Platform;

/// <summary>
/// Plays named animation states on its object. A state is code: a length in seconds and a function
/// that poses the object for a normalised time 0..1. Playing a state restarts it from its beginning.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> _states = [];
    private AnimationState? _current;
    private float _time;

    /// <summary>The state playing now, or null.</summary>
    public string? CurrentState => _current?.Name;

    public Animator AddState(string name, float seconds, Action<SceneObject, float> pose)
    {
        _states[name] = new AnimationState(name, seconds, pose);
        return this;
    }

    /// <summary>Plays a state from its start; an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            DebugLog.Warn($"Animator on '{Object.Name}' has no state '{state}'");
            return;
        }

        _current = s;
        _time = 0f;
        s.Pose(Object, 0f);
        UpdatesEachFrame = true;
    }

    protected override void Update()
    {
        if (_current is null)
        {
            UpdatesEachFrame = false;
            return;
        }

        _time += Time.MotionDelta;
        var t = _current.Seconds <= 0f ? 1f : MathF.Min(1f, _time / _current.Seconds);
        _current.Pose(Object, t);
        if (t >= 1f)
        {
            // Between states there is nothing to pose: the frame skips this animator until the next Play.
            _current = null;
            UpdatesEachFrame = false;
        }
    }

    private sealed record AnimationState(string Name, float Seconds, Action<SceneObject, float> Pose);
}
