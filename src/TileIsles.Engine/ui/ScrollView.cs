using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A viewport over taller content that scrolls by dragging and by the mouse wheel.
/// <see cref="Content"/> is a child whose own children stand at local y from 0 (its bottom) to
/// <see cref="ContentHeight"/> (its top). <see cref="NormalizedPosition"/>.Y is 0 with the content's bottom at
/// the viewport's bottom and 1 with its top at the viewport's top.
/// </summary>
public sealed class ScrollView : UiElement, IUiControl
{
    private const float WheelStep = 160f;

    // Pointer travel (canvas units) after which a press turns into a drag of the view.
    private const float DragThreshold = 12f;
    private const float Deceleration = 0.135f;

    /// <summary>
    /// Seconds the content must have stood still before a button on it under a still pointer lights up: a
    /// page wheeled past the pointer does not light its buttons one after another (nor draw its picture
    /// again for each).
    /// </summary>
    internal const double HoverRest = 0.15;

    private Vector2 _normalized;
    private float _velocity;
    private bool _dragging;
    private double _movedAt = double.NegativeInfinity;

    public Transform? Content { get; set; }

    public float ContentHeight { get; set; }

    /// <summary>
    /// The content is drawn once into a picture that the view slides while it scrolls, drawn again only when
    /// what it holds changes: for tall content that changes far less often than it moves (the level map).
    /// The content then stands on whole view pixels, so the picture is copied, never resampled.
    /// </summary>
    public bool KeepsPicture { get; set; }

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

    bool IUiControl.Accepts => IsActive;

    /// <summary>A press on a button in the view that travels this far scrolls instead of pressing.</summary>
    float? IUiControl.DragSlop => DragThreshold;

    void IUiControl.PointerDown(Vector2 canvasPoint)
    {
        _dragging = true;
        _velocity = 0f;
    }

    /// <summary>Moves the content with the pointer.</summary>
    void IUiControl.PointerDrag(Vector2 canvasPoint, Vector2 delta)
    {
        if (Range <= 0f)
        {
            return;
        }

        _velocity = delta.Y / MathF.Max(Time.MotionDelta, 1e-3f);
        NormalizedPosition = _normalized with { Y = _normalized.Y - delta.Y / Range };
    }

    void IUiControl.PointerUp(Vector2 canvasPoint, bool over) => _dragging = false;

    void IUiControl.PointerCancel() => _dragging = false;

    bool IUiControl.Wheel(float steps)
    {
        if (Range <= 0f)
        {
            return false;
        }

        _velocity = 0f;
        NormalizedPosition = _normalized with { Y = _normalized.Y + steps * WheelStep / Range };
        return true;
    }

    /// <summary>
    /// Scrolls the least that shows <paramref name="canvasRect"/> inside the viewport, <paramref name="margin"/>
    /// clear of its edges, and stops a fling, which would carry it out again.
    /// </summary>
    internal void BringIntoView(Rect canvasRect, float margin)
    {
        _velocity = 0f;
        if (Range <= 0f)
        {
            return;
        }

        var view = CanvasRect;
        var above = canvasRect.Y + canvasRect.Height + margin - (view.Y + view.Height);
        var below = view.Y - (canvasRect.Y - margin);
        // Raising the position lowers the content, which brings what is above the viewport into it.
        var shift = above > 0f ? above : below > 0f ? -below : 0f;
        if (shift != 0f)
        {
            NormalizedPosition = _normalized with { Y = _normalized.Y + shift / Range };
        }
    }

    protected override void Start() => Apply();

    public ScrollView() => UpdatesEachFrame = true;

    // A flick coasts with time; otherwise the view moves only under the pointer, and what stands under the
    // pointer lights up once the content has rested.
    protected internal override double StillFor =>
        Coasting ? 0 : MovedLately ? _movedAt + HoverRest - Engine.Current.UnscaledElapsed : double.PositiveInfinity;

    /// <summary>The content moved less than <see cref="HoverRest"/> ago: the buttons on it do not light up under the pointer.</summary>
    internal bool MovedLately => Engine.Current.UnscaledElapsed - _movedAt < HoverRest;

    private bool Coasting => !_dragging && MathF.Abs(_velocity) >= 1f && Range > 0f;

    protected override void Update()
    {
        if (!Coasting)
        {
            return;
        }

        // Flicks coast to a stop over about half a second.
        NormalizedPosition = _normalized with { Y = _normalized.Y - _velocity * Time.MotionDelta / Range };
        _velocity *= MathF.Pow(Deceleration, Time.MotionDelta);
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
            var place = new Vector3(0f, -Size.Y * 0.5f - _normalized.Y * Range, 0f);
            if (place != Content.LocalPosition)
            {
                Content.LocalPosition = place;
                _movedAt = Engine.Current.UnscaledElapsed;
            }
        }
    }
}
