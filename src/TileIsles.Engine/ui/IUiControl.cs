using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A widget that takes input. The UI's input step finds the control under the pointer (the nearest one
/// on the hit element or its parents) and hands it the press, the drag, the release and the wheel; the
/// focus hands the focused control Enter, Space and the arrows. A new kind of widget implements this on
/// its component and needs no change to the engine. Every member but <see cref="Accepts"/> has a
/// do-nothing default, so a widget writes only what it reacts to.
/// </summary>
/// <remarks>
/// The order for one pointer gesture: <see cref="PointerDown"/> on the control under the pointer; while
/// held, <see cref="PointerDrag"/> each frame once the pointer has travelled <see cref="DragSlop"/> (a
/// control with no slop of its own passes the drag to the nearest parent that has one, and gets
/// <see cref="PointerCancel"/>); at the end <see cref="PointerUp"/> with whether the pointer is still on
/// the control.
/// </remarks>
public interface IUiControl
{
    /// <summary>The component the control is; its object's <see cref="UiElement"/> is where it is hit and ringed.</summary>
    SceneObject Object { get; }

    /// <summary>Shown and enabled: it takes the pointer and keys now.</summary>
    bool Accepts { get; }

    /// <summary>The focus ring can rest on it (Tab and the arrows stop here).</summary>
    bool Focusable => false;

    /// <summary>
    /// Canvas units the pointer must travel before a press on (or inside) this control becomes its drag;
    /// 0 drags at once (a slider), null never drags (a button: a drag goes to the scroll view around it).
    /// </summary>
    float? DragSlop => null;

    void PointerDown(Vector2 canvasPoint)
    {
    }

    /// <summary>The held pointer moved by <paramref name="delta"/> canvas units to <paramref name="canvasPoint"/>.</summary>
    void PointerDrag(Vector2 canvasPoint, Vector2 delta)
    {
    }

    /// <summary>The pointer was released; <paramref name="over"/> says it is still on this control and never dragged.</summary>
    void PointerUp(Vector2 canvasPoint, bool over)
    {
    }

    /// <summary>A parent took the gesture as its drag: this control lets go without acting.</summary>
    void PointerCancel()
    {
    }

    /// <summary>The mouse wheel over the control; false passes it on to a parent.</summary>
    bool Wheel(float steps) => false;

    /// <summary>Enter, Space or the pad's A with the focus on this control.</summary>
    void Submit()
    {
    }

    /// <summary>An arrow with the focus on this control (x: -1 left, 1 right; y: 1 up, -1 down); false lets the focus move.</summary>
    bool Nudge(Vector2 direction) => false;
}
