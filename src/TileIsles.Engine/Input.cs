using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>This frame's pointer and keys, as read at the start of the frame.</summary>
public static class Input
{
    /// <summary>The primary button (or touch) went down this frame.</summary>
    public static bool PointerDown => Engine.Current.InputNow.PointerDown;

    /// <summary>Pointer position in view pixels (top-left origin, y downward).</summary>
    public static Vector2 PointerPosition => Engine.Current.InputNow.Pointer;

    /// <summary>The pointer went down this frame on a UI element that catches the pointer.</summary>
    public static bool PointerDownOnUi => Engine.Current.UiInput.DownOn is not null;

    /// <summary>The pointer rests on a UI element that catches the pointer.</summary>
    public static bool PointerOverUi => Engine.Current.UiInput.Under is not null;

    /// <summary>The window has lost the keyboard focus or is minimised.</summary>
    public static bool Unfocused => Engine.Current.RawInput.Unfocused;

    /// <summary>A Ctrl key is held.</summary>
    public static bool CtrlHeld => Engine.Current.InputNow.CtrlHeld;

    /// <summary>An Alt key is held.</summary>
    public static bool AltHeld => Engine.Current.InputNow.AltHeld;

    public static bool KeyDown(Key key) => Engine.Current.InputNow.WentDown(key);

    /// <summary>
    /// Says that a click where the pointer rests would do something, so the pointer shows a hand this
    /// frame. Buttons that would take a click get the hand without asking.
    /// </summary>
    public static void OfferClick() => Engine.Current.HandOffered = true;

    /// <summary>The focus ring is shown: no pointer movement since the last key or pad press.</summary>
    public static bool FocusRingShown => Engine.Current.Focus.RingShown;

    /// <summary>The keyboard and pad focus rests on a UI control (not on the scene's own ground, such as the board).</summary>
    public static bool ControlFocused => Engine.Current.Focus.Focused is not null;

    /// <summary>Escape (the Back key) went down this frame.</summary>
    public static bool EscapeDown => KeyDown(Key.Escape);
}
