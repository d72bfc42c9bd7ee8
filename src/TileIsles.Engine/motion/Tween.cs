using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A running animation of a transform or a UI image's colour. Start one with
/// <see cref="MoveTo"/>, <see cref="MoveYTo"/>, <see cref="PathTo"/> or <see cref="ColorTo"/>, then chain
/// <see cref="Ease(Platform.Ease)"/>, <see cref="OnComplete"/> and <see cref="OnWaypoint"/>.
/// A finished tween snaps exactly to its end value and calls its completion once.
/// </summary>
public sealed class Tween
{
    // Sixty frames of 1/60 s sum to a hair under one second in single precision; a tween that is
    // due within this margin finishes now instead of one frame late.
    private const float DueTolerance = 1e-5f;

    private enum Kind { Move, MoveY, Path, Color }

    private readonly Kind _kind;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3[] _path = [];
    private float[] _cumulative = [];
    private Color _fromColor;
    private Color _toColor;
    private UiImage? _image;
    private Platform.Ease _ease = Platform.Ease.QuadOut;
    private Action? _onComplete;
    private Action<int>? _onWaypoint;
    private int _lastWaypoint;

    private Tween(Kind kind, Transform target, float duration)
    {
        _kind = kind;
        Target = target;
        Duration = duration;
    }

    public Transform Target { get; }

    public float Duration { get; }

    /// <summary>Whether the tween moves its target; a colour tween only fades it.</summary>
    public bool Moves => _kind != Kind.Color;

    public float ElapsedSeconds { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>The path's waypoints, the start included when it was put in front.</summary>
    public IReadOnlyList<Vector3> Waypoints => _path;

    /// <summary>Moves the transform's world position to <paramref name="target"/>.</summary>
    public static Tween MoveTo(Transform transform, Vector3 target, float seconds)
    {
        var t = new Tween(Kind.Move, transform, seconds) { _from = transform.Position, _to = target };
        return Engine.Current.Tweens.Add(t);
    }

    /// <summary>Moves only the world height (y) of the transform to <paramref name="y"/>.</summary>
    public static Tween MoveYTo(Transform transform, float y, float seconds)
    {
        var start = transform.Position;
        var t = new Tween(Kind.MoveY, transform, seconds) { _from = start, _to = start with { Y = y } };
        return Engine.Current.Tweens.Add(t);
    }

    /// <summary>
    /// Follows a linear path through <paramref name="waypoints"/> in full 3D. The current position is put in
    /// front as waypoint 0 when it differs from the first waypoint. The easing applies to the whole path,
    /// and the waypoint callback gets the index of the waypoint last passed whenever it changes; the last
    /// index is reported only when the path completes.
    /// </summary>
    /// <param name="resolution">How finely a curved path would be sampled; a linear path needs none, so
    /// it is taken for the callers' sake and not used.</param>
    public static Tween PathTo(Transform transform, ReadOnlySpan<Vector3> waypoints, float seconds, int resolution)
    {
        var start = transform.Position;
        var prepend = waypoints.Length == 0 || waypoints[0] != start;
        var points = new Vector3[waypoints.Length + (prepend ? 1 : 0)];
        if (prepend)
        {
            points[0] = start;
        }

        waypoints.CopyTo(points.AsSpan(prepend ? 1 : 0));
        var cumulative = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        var t = new Tween(Kind.Path, transform, seconds)
        {
            _path = points,
            _cumulative = cumulative,
            _from = start,
            _to = points[^1],
        };
        return Engine.Current.Tweens.Add(t);
    }

    /// <summary>Fades a UI image's colour from its present colour to <paramref name="target"/>.</summary>
    public static Tween ColorTo(UiImage image, Color target, float seconds)
    {
        var t = new Tween(Kind.Color, image.Transform, seconds) { _image = image, _fromColor = image.Color, _toColor = target };
        return Engine.Current.Tweens.Add(t);
    }

    /// <summary>Ends every tween of <paramref name="transform"/> without completing it; no callback runs.</summary>
    public static int Kill(Transform transform) => Engine.Current.Tweens.KillTarget(transform);

    public Tween Ease(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween OnWaypoint(Action<int> callback)
    {
        _onWaypoint = callback;
        return this;
    }

    /// <summary>Ends the tween without completing it.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances by <paramref name="delta"/> seconds; returns false once the tween is over.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!Target.Object.Exists || (_image is not null && !_image.Exists))
        {
            IsActive = false;
            return false;
        }

        ElapsedSeconds += delta;
        var done = ElapsedSeconds + DueTolerance >= Duration;
        var t = done || Duration <= 0f ? 1f : ElapsedSeconds / Duration;
        Apply(done ? 1f : Easing.Evaluate(_ease, t), done);
        if (!done || !IsActive)
        {
            return IsActive;
        }

        IsActive = false;
        if (_kind == Kind.Path)
        {
            ReportWaypoint(_path.Length - 1);
        }

        _onComplete?.Invoke();
        return false;
    }

    private void Apply(float p, bool done)
    {
        switch (_kind)
        {
            case Kind.Move:
            case Kind.MoveY:
                Target.Position = done ? _to : _from + (_to - _from) * p;
                break;
            case Kind.Color:
                _image!.Color = done ? _toColor : Color.Lerp(_fromColor, _toColor, p);
                break;
            case Kind.Path:
                ApplyPath(p, done);
                break;
        }
    }

    private void ApplyPath(float p, bool done)
    {
        if (done)
        {
            Target.Position = _to;
            return;
        }

        var total = _cumulative[^1];
        var distance = p * total;
        var segment = 1;
        while (segment < _path.Length - 1 && _cumulative[segment] <= distance)
        {
            segment++;
        }

        if (_path.Length < 2 || total <= 0f)
        {
            Target.Position = _to;
            return;
        }

        var length = _cumulative[segment] - _cumulative[segment - 1];
        var local = length > 0f ? (distance - _cumulative[segment - 1]) / length : 1f;
        Target.Position = Vector3.Lerp(_path[segment - 1], _path[segment], local);

        // The last waypoint is reported only at completion, so stop one short of it here.
        var passed = 0;
        for (var i = 1; i < _path.Length - 1; i++)
        {
            if (distance >= _cumulative[i])
            {
                passed = i;
            }
        }

        ReportWaypoint(passed);
    }

    private void ReportWaypoint(int index)
    {
        if (index == _lastWaypoint)
        {
            return;
        }

        _lastWaypoint = index;
        _onWaypoint?.Invoke(index);
    }
}
