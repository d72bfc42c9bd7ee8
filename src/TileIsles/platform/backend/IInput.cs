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

    public bool WentDown(Key key) => (KeysDown & Bit(key)) != 0;

    public static ulong Bit(Key key) => 1UL << (int)key;
}
