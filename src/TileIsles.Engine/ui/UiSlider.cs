using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A value from <see cref="Min"/> to <see cref="Max"/> picked along its object's element, left to right: a
/// press or a drag puts it under the pointer, the wheel over it and the left and right arrows (the pad's
/// D-pad) with the focus on it move it by <see cref="Step"/>. Up and down let the focus move on. The fill
/// and the knob, when given, follow the value.
/// </summary>
public sealed class UiSlider : Component, IUiControl
{
    private int _value;

    public int Min { get; set; }

    public int Max { get; set; } = 100;

    /// <summary>How far one key press or one wheel step moves the value.</summary>
    public int Step { get; set; } = 5;

    /// <summary>Stretched from the left edge to the value.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>Centred on the value.</summary>
    public UiImage? Knob { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Told the new value after the player moved it (not when <see cref="Value"/> is set by code).</summary>
    public Action<int>? Changed { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, Min, Math.Max(Min, Max));
            Show();
        }
    }

    bool IUiControl.Accepts => Interactable && IsActive;

    bool IUiControl.Focusable => true;

    /// <summary>A slider drags at once: the drag is the gesture, and no scroll view round it takes it.</summary>
    float? IUiControl.DragSlop => 0f;

    void IUiControl.PointerDown(Vector2 canvasPoint) => MoveTo(canvasPoint);

    void IUiControl.PointerDrag(Vector2 canvasPoint, Vector2 delta) => MoveTo(canvasPoint);

    bool IUiControl.Wheel(float steps)
    {
        Set(_value + (int)MathF.Round(steps) * Step);
        return true;
    }

    bool IUiControl.Nudge(Vector2 direction)
    {
        if (direction.X == 0f)
        {
            return false;
        }

        Set(_value + MathF.Sign(direction.X) * Step);
        return true;
    }

    protected override void Start() => Show();

    private void MoveTo(Vector2 canvasPoint)
    {
        if (Object.GetComponent<UiElement>() is not { } track || track.CanvasRect.Width <= 0f)
        {
            return;
        }

        var r = track.CanvasRect;
        var share = Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f);
        Set(Min + (int)MathF.Round(share * (Max - Min)));
    }

    private void Set(int value)
    {
        var before = _value;
        Value = value;
        if (_value != before)
        {
            Changed?.Invoke(_value);
        }
    }

    private void Show()
    {
        if (Object.GetComponent<UiElement>() is not { } track)
        {
            return;
        }

        var width = track.Size.X;
        var share = Max > Min ? (_value - Min) / (float)(Max - Min) : 0f;
        if (Fill is not null)
        {
            Fill.Size = Fill.Size with { X = width * share };
            Fill.Transform.LocalPosition = Fill.Transform.LocalPosition with { X = (width * share - width) * 0.5f };
        }

        if (Knob is not null)
        {
            Knob.Transform.LocalPosition = Knob.Transform.LocalPosition with { X = width * (share - 0.5f) };
        }
    }
}
