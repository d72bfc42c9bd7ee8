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

    public static bool KeyDown(Key key) => Engine.Current.InputNow.WentDown(key);

    /// <summary>Escape (the Back key) went down this frame.</summary>
    public static bool EscapeDown => KeyDown(Key.Escape);
}
