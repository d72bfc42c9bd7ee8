using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// Routes the pointer to UI widgets: the topmost element under the pointer catches it; a release over
/// the button that caught the press presses it, unless the pointer dragged a scroll view meanwhile.
/// </summary>
internal sealed class UiInput
{
    // Pointer travel (canvas units) after which a press turns into a drag of the scroll view.
    private const float DragThreshold = 12f;

    private readonly Engine _engine;

    private UiButton? _pressed;
    private ScrollView? _scroll;
    private Vector2 _downAt;
    private Vector2 _last;
    private bool _dragging;

    public UiInput(Engine engine) => _engine = engine;

    /// <summary>The element the pointer went down on this frame, if any.</summary>
    public UiElement? DownOn { get; private set; }

    /// <summary>The topmost element under the pointer this frame, if any.</summary>
    public UiElement? Under { get; private set; }

    /// <summary>A button is held by the pointer that went down on it.</summary>
    public bool Holding => _pressed is not null;

    /// <summary>The button under the pointer that would take a click now, if any.</summary>
    public UiButton? Hovered { get; private set; }

    public void Process(in InputSnapshot input)
    {
        DownOn = null;
        var canvasPoint = _engine.UiRenderer.ViewToCanvas(input.Pointer);
        // One walk of the UI tree serves the hover look, the press and the release: nothing moves the
        // tree before them (a drag that does is never a click). The wheel looks again, after any press ran.
        Under = TopmostAt(canvasPoint);
        var hovered = Under?.Object.GetComponentInParent<UiButton>();
        Hovered = hovered is { Interactable: true } ? hovered : null;
        if (input.PointerDown)
        {
            DownOn = Under;
            _pressed = hovered;
            if (_pressed is { Interactable: false })
            {
                _pressed = null;
            }

            if (_pressed is not null)
            {
                _pressed.IsHeld = true;
            }

            _scroll = DownOn?.Object.GetComponentInParent<ScrollView>();
            _downAt = canvasPoint;
            _last = canvasPoint;
            _dragging = false;
        }

        if (input.PointerHeld && _scroll is not null)
        {
            if (!_dragging && Vector2.Distance(canvasPoint, _downAt) > DragThreshold)
            {
                _dragging = true;
                _scroll.BeginDrag();
                ReleasePressed();
            }

            if (_dragging)
            {
                _scroll.DragBy(canvasPoint.Y - _last.Y);
            }
        }

        _last = canvasPoint;
        if (input.PointerUp)
        {
            var button = _pressed;
            ReleasePressed();
            if (_dragging)
            {
                _scroll?.EndDrag();
            }
            else if (button is not null && hovered == button)
            {
                button.Press();
            }

            _scroll = null;
            _dragging = false;
        }

        if (input.Wheel != 0f)
        {
            TopmostAt(canvasPoint)?.Object.GetComponentInParent<ScrollView>()?.Wheel(input.Wheel);
        }
    }

    /// <summary>The topmost raycast-target element under a canvas point: the last one drawn there.</summary>
    /// <remarks>It runs every frame for the hover look; the engine's walk allocates nothing.</remarks>
    public UiElement? TopmostAt(Vector2 canvasPoint) => _engine.CanvasOrder.TopmostAt(canvasPoint);

    private void ReleasePressed()
    {
        if (_pressed is not null)
        {
            _pressed.IsHeld = false;
        }

        _pressed = null;
    }
}
