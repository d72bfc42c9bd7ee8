using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// Routes the pointer to UI controls through <see cref="IUiControl"/>: the topmost element under the
/// pointer catches it, and the nearest control on it or its parents takes the press. Once the pointer
/// has travelled a control's drag slop, the drag goes to the nearest control that drags (a scroll view
/// round a button takes over, and the button lets go). Only the top card's controls take the pointer;
/// an element outside it still catches the press, so nothing beneath reacts either. Keys go to the
/// focus first.
/// </summary>
internal sealed class UiInput
{
    private readonly Engine _engine;

    private IUiControl? _held;
    private IUiControl? _dragger;
    private Vector2 _downAt;
    private Vector2 _last;
    private bool _dragging;

    public UiInput(Engine engine) => _engine = engine;

    /// <summary>The element the pointer went down on this frame, if any.</summary>
    public UiElement? DownOn { get; private set; }

    /// <summary>The topmost element under the pointer this frame, if any.</summary>
    public UiElement? Under { get; private set; }

    /// <summary>A control is held by the pointer that went down on it.</summary>
    public bool Holding => _held is not null;

    /// <summary>The button under the pointer that would take a click now, if any.</summary>
    public UiButton? Hovered { get; private set; }

    // The button under the pointer, lit or not.
    private UiButton? _pointed;

    /// <summary>
    /// Settles <see cref="Hovered"/> for the frame's time: the button under the pointer, unless the content
    /// it stands on moved lately. Run again before drawing, once the frame's time has passed (the rest the
    /// loop took for the content to settle ends in this frame) and the frame's wheel has moved the content.
    /// </summary>
    internal void SettleHover() =>
        Hovered = _pointed is { Removed: false } button && !OnMovingContent(button) ? button : null;

    /// <summary>Handles this frame's pointer and focus keys; returns the keys the focus used.</summary>
    public ulong Process(in InputSnapshot input)
    {
        DownOn = null;
        var canvasPoint = _engine.UiRenderer.ViewToCanvas(input.Pointer);
        // One walk of the UI tree serves the hover look, the press and the release: nothing moves the
        // tree before them (a drag that does is never a click). The wheel looks again, after any press ran.
        Under = TopmostAt(canvasPoint);
        var control = ControlAt(Under);
        _pointed = control as UiButton;
        SettleHover();
        if (input.PointerDown)
        {
            DownOn = Under;
            Cancel();
            _held = control;
            _dragger = Under is null ? null : DraggerAt(Under.Object);
            _downAt = canvasPoint;
            _last = canvasPoint;
            _dragging = false;
            _held?.PointerDown(canvasPoint);
        }

        if (input.PointerHeld && (_held is not null || _dragger is not null))
        {
            if (!_dragging && _dragger is not null && Vector2.Distance(canvasPoint, _downAt) > _dragger.DragSlop)
            {
                _dragging = true;
                if (_held != _dragger)
                {
                    _held?.PointerCancel();
                    _held = _dragger;
                    _dragger.PointerDown(_downAt);
                }
            }

            if (_dragging)
            {
                _held?.PointerDrag(canvasPoint, canvasPoint - _last);
            }
        }

        _last = canvasPoint;
        if (input.PointerUp)
        {
            var held = _held;
            var over = !_dragging && held is not null && control == held;
            _held = null;
            _dragger = null;
            _dragging = false;
            held?.PointerUp(canvasPoint, over);
        }

        if (input.Wheel != 0f)
        {
            for (var t = TopmostAt(canvasPoint)?.Object.Transform; t is not null; t = t.Parent)
            {
                if (Accepting(t.Object) is { } c && c.Wheel(input.Wheel))
                {
                    break;
                }
            }
        }

        return _engine.Focus.Process(input);
    }

    private static bool OnMovingContent(UiButton button)
    {
        for (var t = button.Object.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<ScrollView>() is { MovedLately: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost raycast-target element under a canvas point: the last one drawn there.</summary>
    /// <remarks>It runs every frame for the hover look; the engine's walk allocates nothing.</remarks>
    public UiElement? TopmostAt(Vector2 canvasPoint) => _engine.CanvasOrder.TopmostAt(canvasPoint);

    /// <summary>The control that takes the pointer on <paramref name="element"/>: the nearest one on it or its parents, if it accepts now.</summary>
    private IUiControl? ControlAt(UiElement? element)
    {
        for (var t = element?.Object.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Object.ComponentList)
            {
                if (c is IUiControl control && !c.Removed)
                {
                    return control.Accepts && _engine.Cards.TakesInput(control.Object) ? control : null;
                }
            }
        }

        return null;
    }

    private IUiControl? DraggerAt(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (Accepting(t.Object) is { DragSlop: not null } c)
            {
                return c;
            }
        }

        return null;
    }

    private IUiControl? Accepting(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c is IUiControl control && !c.Removed && control.Accepts && _engine.Cards.TakesInput(o))
            {
                return control;
            }
        }

        return null;
    }

    private void Cancel()
    {
        _held?.PointerCancel();
        _held = null;
        _dragger = null;
        _dragging = false;
    }
}
