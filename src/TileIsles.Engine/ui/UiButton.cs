using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// Makes its object's UI element pressable. A press is a pointer release over the button that went
/// down on it, or Enter, Space or the pad's A while the focus is on it; a button that does not accept
/// presses ignores all of them.
/// </summary>
public sealed class UiButton : Component, IUiControl
{
    private Action? _command;

    /// <summary>Whether the button accepts presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether Tab and the arrows stop on this button; false for a button that only catches clicks.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while the pointer that went down on this button is held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>
    /// True while the pointer rests on this button and a click would reach it; false while another
    /// button is held, so a drag off a button does not light the ones it passes.
    /// </summary>
    public bool IsHovered => Engine.Current.UiInput.Hovered == this && !Engine.Current.UiInput.Holding;

    /// <summary>The focus ring is on this button and shown.</summary>
    public bool IsFocused => Engine.Current.Focus.RingShown && Engine.Current.Focus.Focused == this;

    bool IUiControl.Accepts => Interactable && IsActive;

    /// <summary>The command bound last, for a test that watches every press.</summary>
    internal Action? Command => _command;

    /// <summary>Binds the command the button runs; a later call replaces it.</summary>
    public UiButton OnPress(Action command)
    {
        _command = command;
        return this;
    }

    /// <summary>
    /// Runs the command as a click on the button's centre would: only while the button accepts presses,
    /// is shown, lies on the top card (or no card covers it), and no other element above it would take
    /// that click. Returns whether it ran. A keyboard shortcut goes through here, so a key is refused
    /// exactly when the button is.
    /// </summary>
    public bool PressAsClick()
    {
        if (!Interactable || !IsActive || Object.GetComponent<UiElement>() is not { } face || !CardStack.Current.TakesInput(Object))
        {
            return false;
        }

        var r = face.CanvasRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (Engine.Current.UiInput.TopmostAt(centre)?.Object.GetComponentInParent<UiButton>() != this)
        {
            return false;
        }

        Press();
        return true;
    }

    /// <summary>Runs the command as a press would, if the button accepts presses.</summary>
    public void Press()
    {
        if (Interactable && IsActive)
        {
            _command?.Invoke();
        }
    }

    /// <summary>Moves the keyboard and pad focus to this button, when the focus may rest on it now.</summary>
    public bool Focus() => Engine.Current.Focus.Set(this);

    void IUiControl.PointerDown(Vector2 canvasPoint) => IsHeld = true;

    void IUiControl.PointerUp(Vector2 canvasPoint, bool over)
    {
        IsHeld = false;
        if (over)
        {
            Press();
        }
    }

    void IUiControl.PointerCancel() => IsHeld = false;

    void IUiControl.Submit() => Press();
}
