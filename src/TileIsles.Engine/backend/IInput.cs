using System.Numerics;

namespace TileIsles.Platform.Backend;

/// <summary>Supplies one snapshot of the pointer and keys per frame.</summary>
public interface IInput
{
    /// <summary>The state for this frame. Pointer coordinates are view pixels (top-left origin).</summary>
    InputSnapshot Poll();

    /// <summary>Shows <paramref name="cursor"/> as the pointer over the window from now on.</summary>
    void SetCursor(PointerCursor cursor);
}

/// <summary>The pointer's look: the hand says that a click here does something.</summary>
public enum PointerCursor
{
    Arrow = 0,
    Hand = 1,
}

/// <summary>Keys the game reacts to. The values are bit positions in <see cref="InputSnapshot.KeysDown"/>.</summary>
public enum Key
{
    Escape = 0,
    Enter = 1,
    Space = 2,
    F3 = 3,
    F5 = 4,
    F12 = 5,
    H = 6,
    U = 7,
    S = 8,
    M = 9,
    N = 10,
    P = 11,
    Z = 12,
    Left = 13,
    Right = 14,
    Up = 15,
    Down = 16,
    Tab = 17,
}

/// <summary>Gamepad buttons the game reacts to (the positions of an Xbox-style pad). The values are bit positions in <see cref="InputSnapshot.PadDown"/>.</summary>
public enum PadButton
{
    DpadLeft = 0,
    DpadRight = 1,
    DpadUp = 2,
    DpadDown = 3,

    /// <summary>The bottom face button.</summary>
    A = 4,

    /// <summary>The right face button.</summary>
    B = 5,

    /// <summary>The left face button.</summary>
    X = 6,

    /// <summary>The top face button.</summary>
    Y = 7,
    LeftBumper = 8,
    Start = 9,
}

/// <summary>Pointer and keys as they stood at the start of one frame.</summary>
/// <param name="Pointer">Pointer position in view pixels.</param>
/// <param name="PointerDown">The primary button went down since the last frame.</param>
/// <param name="PointerHeld">The primary button is held.</param>
/// <param name="PointerUp">The primary button was released since the last frame.</param>
/// <param name="Wheel">Mouse-wheel movement since the last frame; positive is away from the user.</param>
/// <param name="KeysDown">Bit set of <see cref="Key"/> values that went down since the last frame.</param>
public readonly record struct InputSnapshot(
    Vector2 Pointer,
    bool PointerDown,
    bool PointerHeld,
    bool PointerUp,
    float Wheel,
    ulong KeysDown)
{
    /// <summary>The window has lost the keyboard focus or is minimised: the player is elsewhere.</summary>
    public bool Unfocused { get; init; }

    /// <summary>A Ctrl key is held, for shortcuts such as Ctrl+Z.</summary>
    public bool CtrlHeld { get; init; }

    /// <summary>An Alt key is held: Alt+key belongs to the window, not to the game's own shortcuts.</summary>
    public bool AltHeld { get; init; }

    /// <summary>A Shift key is held (Shift+Tab steps the focus back).</summary>
    public bool ShiftHeld { get; init; }

    /// <summary>
    /// The player moved the pointer since the last frame. A pointer that only seems to move because the
    /// window moved or changed size under it has not moved.
    /// </summary>
    public bool PointerMoved { get; init; }

    /// <summary>Bit set of <see cref="PadButton"/> values that went down since the last frame, on any connected pad.</summary>
    public ulong PadDown { get; init; }

    /// <summary>The left stick of the pad in use, each axis -1 to 1; y is positive upward.</summary>
    public Vector2 Stick { get; init; }

    public bool WentDown(Key key) => (KeysDown & Bit(key)) != 0;

    public static ulong Bit(Key key) => 1UL << (int)key;

    public static ulong Bit(PadButton button) => 1UL << (int)button;
}
