using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A viewport over taller content that scrolls by dragging and by the mouse wheel.
/// <see cref="Content"/> is a child whose own children stand at local y from 0 (its bottom) to
/// <see cref="ContentHeight"/> (its top). <see cref="NormalizedPosition"/>.Y is 0 with the content's bottom at
/// the viewport's bottom and 1 with its top at the viewport's top.
/// </summary>
public sealed class ScrollView : UiElement
{
    private const float WheelStep = 160f;
    private const float Deceleration = 0.135f;
    private Vector2 _normalized;
    private float _velocity;
    private bool _dragging;

    public Transform? Content { get; set; }

    public float ContentHeight { get; set; }

    public Vector2 NormalizedPosition
    {
        get => _normalized;
        set
        {
            _normalized = new Vector2(value.X, Math.Clamp(value.Y, 0f, 1f));
            Apply();
        }
    }

    private float Range => MathF.Max(0f, ContentHeight - Size.Y);

    internal void BeginDrag()
    {
        _dragging = true;
        _velocity = 0f;
    }

    /// <summary>Moves the content with the pointer by <paramref name="deltaY"/> canvas units.</summary>
    internal void DragBy(float deltaY)
    {
        if (Range <= 0f)
        {
            return;
        }

        _velocity = deltaY / MathF.Max(Time.Delta, 1e-3f);
        NormalizedPosition = _normalized with { Y = _normalized.Y - deltaY / Range };
    }

    internal void EndDrag() => _dragging = false;

    internal void Wheel(float steps)
    {
        if (Range > 0f)
        {
            _velocity = 0f;
            NormalizedPosition = _normalized with { Y = _normalized.Y + steps * WheelStep / Range };
        }
    }

    protected override void Start() => Apply();

    public ScrollView() => UpdatesEachFrame = true;

    protected override void Update()
    {
        if (_dragging || MathF.Abs(_velocity) < 1f || Range <= 0f)
        {
            return;
        }

        // Flicks coast to a stop over about half a second.
        NormalizedPosition = _normalized with { Y = _normalized.Y - _velocity * Time.Delta / Range };
        _velocity *= MathF.Pow(Deceleration, Time.Delta);
        if (_normalized.Y is <= 0f or >= 1f)
        {
            _velocity = 0f;
        }
    }

    internal override void Draw(UiRenderer renderer)
    {
    }

    private void Apply()
    {
        if (Content is not null)
        {
            Content.LocalPosition = new Vector3(0f, -Size.Y * 0.5f - _normalized.Y * Range, 0f);
        }
    }
}
