using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// Makes its object's UI element pressable. A press is a pointer release over the button that went
/// down on it; a button that does not accept presses ignores the pointer.
/// </summary>
public sealed class UiButton : Component
{
    private Action? _command;

    /// <summary>Whether the button accepts presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that went down on this button is held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>
    /// True while the pointer rests on this button and a click would reach it; false while another
    /// button is held, so a drag off a button does not light the ones it passes.
    /// </summary>
    public bool IsHovered => Engine.Current.UiInput.Hovered == this && !Engine.Current.UiInput.Holding;

    /// <summary>Binds the command the button runs; a later call replaces it.</summary>
    public UiButton OnPress(Action command)
    {
        _command = command;
        return this;
    }

    /// <summary>
    /// Runs the command as a click on the button's centre would: only while the button accepts presses,
    /// is shown, and no other element above it would take that click. Returns whether it ran.
    /// A keyboard shortcut goes through here, so a key is refused exactly when the button is.
    /// </summary>
    public bool PressAsClick()
    {
        if (!Interactable || !IsActive || Object.GetComponent<UiElement>() is not { } face)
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
}
