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

    /// <summary>Binds the command the button runs; a later call replaces it.</summary>
    public UiButton OnPress(Action command)
    {
        _command = command;
        return this;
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
