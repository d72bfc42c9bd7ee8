using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Reads the mouse and keyboard. raylib polls the window's events inside EndDrawing, so the
/// snapshot taken at the start of a frame is what arrived while the previous frame was presented.
/// </summary>
public sealed class RaylibInput : IInput
{
    private readonly RaylibGraphics _graphics;
    private readonly Key[] _keys;
    private readonly KeyboardKey[] _nativeKeys;

    internal RaylibInput(RaylibGraphics graphics)
    {
        _graphics = graphics;
        _keys = Enum.GetValues<Key>();
        _nativeKeys = Array.ConvertAll(_keys, ToNative);
    }

    /// <inheritdoc />
    public InputSnapshot Poll()
    {
        ulong keysDown = 0;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (IsKeyPressed(_nativeKeys[i]))
            {
                keysDown |= InputSnapshot.Bit(_keys[i]);
            }
        }

        // Alt+Enter switches fullscreen; it is not the game's Enter.
        if (WindowKeeper.AltHeld())
        {
            keysDown &= ~InputSnapshot.Bit(Key.Enter);
        }

        Vector2 pointer = _graphics.Layout.WindowToView(GetMousePosition());
        return new InputSnapshot(
            pointer,
            IsMouseButtonPressed(MouseButton.Left),
            IsMouseButtonDown(MouseButton.Left),
            IsMouseButtonReleased(MouseButton.Left),
            GetMouseWheelMove(),
            keysDown);
    }

    // A key added to the game's enum without a mapping here fails at start-up rather than staying dead.
    private static KeyboardKey ToNative(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.F3 => KeyboardKey.F3,
        Key.F5 => KeyboardKey.F5,
        Key.F12 => KeyboardKey.F12,
        Key.H => KeyboardKey.H,
        Key.U => KeyboardKey.U,
        Key.S => KeyboardKey.S,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no raylib key is mapped to this key"),
    };
}
