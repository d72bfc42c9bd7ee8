using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Reads the mouse and keyboard. raylib polls the window's events inside EndDrawing, so the
/// snapshot taken at the start of a frame is what arrived while the previous frame was presented.
/// </summary>
public sealed class RaylibInput : IInput, IDisposable
{
    // X's numbers for the left button and the thumb button browsers use for "back".
    private const int XLeftButton = 1;
    private const int XBackButton = 8;
    private const int XButtons = 10;

    private readonly RaylibGraphics _graphics;
    private readonly Key[] _keys;
    private readonly KeyboardKey[] _nativeKeys;
    private readonly X11ClickWatch? _clicks = X11ClickWatch.TryOpen();
    private readonly int[] _presses = new int[XButtons];
    private readonly int[] _releases = new int[XButtons];

    // What a poll between frames (the loop resting) took out of raylib's queue and the raw click events,
    // kept for the next frame's snapshot.
    private readonly int[] _restPresses = new int[XButtons];
    private readonly int[] _restReleases = new int[XButtons];
    private readonly List<int> _restKeys = [];

    // A stick leaning less than this is a pad at rest (sticks never read exactly zero).
    private const float StickRest = 0.2f;
    private const int MaxPads = 4;

    private static readonly (GamepadButton Native, PadButton Button)[] PadButtons =
    [
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    // raylib places the pointer at the window's centre on its first polls, before any event has said
    // where it is: changes in these polls are no move of the player's.
    private const int SettlingPolls = 30;

    private PointerCursor _cursor;
    private int _polls;
    private Vector2 _lastWindowPointer;
    private (int Width, int Height) _lastSize;

    /// <summary>Run when F11 or Alt+Enter went down: the window's fullscreen switch, not a key of the game's.</summary>
    internal Action? FullscreenKey { get; init; }

    internal RaylibInput(RaylibGraphics graphics)
    {
        _graphics = graphics;
        _keys = Enum.GetValues<Key>();
        _nativeKeys = Array.ConvertAll(_keys, ToNative);
    }

    /// <inheritdoc />
    public InputSnapshot Poll()
    {
        // raylib's key state misses a press and release that both land in one poll (xdotool, fast
        // typists); its queue of pressed keys keeps every press, so both are read.
        ulong keysDown = 0;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (IsKeyPressed(_nativeKeys[i]))
            {
                keysDown |= InputSnapshot.Bit(_keys[i]);
            }
        }

        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        bool fullscreen = IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter));
        foreach (int native in _restKeys)
        {
            fullscreen |= native == (int)KeyboardKey.F11 || (alt && native == (int)KeyboardKey.Enter);
            int i = Array.IndexOf(_nativeKeys, (KeyboardKey)native);
            if (i >= 0)
            {
                keysDown |= InputSnapshot.Bit(_keys[i]);
            }
        }

        _restKeys.Clear();
        for (int native = GetKeyPressed(); native != 0; native = GetKeyPressed())
        {
            fullscreen |= native == (int)KeyboardKey.F11 || (alt && native == (int)KeyboardKey.Enter);
            int i = Array.IndexOf(_nativeKeys, (KeyboardKey)native);
            if (i >= 0)
            {
                keysDown |= InputSnapshot.Bit(_keys[i]);
            }
        }

        // Once per frame however the press arrived: the key state and the queue both hold it.
        if (fullscreen)
        {
            FullscreenKey?.Invoke();
        }

        bool down = IsMouseButtonPressed(MouseButton.Left);
        bool held = IsMouseButtonDown(MouseButton.Left);
        bool up = IsMouseButtonReleased(MouseButton.Left);
        bool back = IsMouseButtonPressed(MouseButton.Side) || IsMouseButtonPressed(MouseButton.Back);
        bool focused = IsWindowFocused() && !IsWindowMinimized();
        if (_clicks is not null)
        {
            _clicks.Drain(_presses, _releases);
            for (int b = 0; b < XButtons; b++)
            {
                _presses[b] += _restPresses[b];
                _releases[b] += _restReleases[b];
            }

            Array.Clear(_restPresses);
            Array.Clear(_restReleases);
            // A whole click inside one poll leaves raylib's state as it was: take it from the raw events.
            bool here = focused && IsCursorOnScreen();
            if (here && !down && !held && !up && _presses[XLeftButton] > 0 && _releases[XLeftButton] > 0)
            {
                down = true;
                up = true;
            }

            back |= here && _presses[XBackButton] > 0 && _releases[XBackButton] > 0 && !IsMouseButtonDown(MouseButton.Side);
        }

        // The thumb button that browsers use for "back" is the Back key of a phone.
        if (back)
        {
            keysDown |= InputSnapshot.Bit(Key.Escape);
        }

        Vector2 windowPointer = GetMousePosition();
        Vector2 pointer = _graphics.Layout.WindowToView(windowPointer);
        var size = (GetScreenWidth(), GetScreenHeight());
        bool moved = _polls >= SettlingPolls && windowPointer != _lastWindowPointer && size == _lastSize;
        _polls = Math.Min(_polls + 1, SettlingPolls);
        _lastWindowPointer = windowPointer;
        _lastSize = size;
        var stick = Vector2.Zero;
        ulong pad = focused ? PadPresses(out stick) : 0;
        return new InputSnapshot(pointer, down, held, up, GetMouseWheelMove(), keysDown)
        {
            Unfocused = !focused,
            CtrlHeld = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl),
            AltHeld = alt,
            ShiftHeld = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift),
            PointerMoved = moved,
            PadDown = pad,
            Stick = stick,
        };
    }

    /// <summary>
    /// Between frames, right after the window's events were polled: true when anything came that the
    /// next frame must see (a key, a button, the wheel, the pointer moving, a pad). Keys and raw clicks
    /// taken out of their queues here are kept for the next <see cref="Poll"/>.
    /// </summary>
    internal bool HasNews()
    {
        bool news = false;
        for (int native = GetKeyPressed(); native != 0; native = GetKeyPressed())
        {
            _restKeys.Add(native);
            news = true;
        }

        if (_clicks is not null)
        {
            _clicks.Drain(_presses, _releases);
            for (int b = 0; b < XButtons; b++)
            {
                news |= _presses[b] > 0 || _releases[b] > 0;
                _restPresses[b] += _presses[b];
                _restReleases[b] += _releases[b];
            }
        }

        foreach (MouseButton button in Enum.GetValues<MouseButton>())
        {
            news |= IsMouseButtonPressed(button) || IsMouseButtonReleased(button);
        }

        news |= GetMouseDelta() != Vector2.Zero || GetMouseWheelMove() != 0f;
        for (int pad = 0; pad < MaxPads && !news; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (native, _) in PadButtons)
            {
                news |= IsGamepadButtonPressed(pad, native);
            }

            news |= MathF.Abs(GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) > StickRest
                || MathF.Abs(GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) > StickRest;
        }

        return news;
    }

    /// <inheritdoc />
    public void SetCursor(PointerCursor cursor)
    {
        if (cursor == _cursor)
        {
            return;
        }

        _cursor = cursor;
        SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void Dispose() => _clicks?.Dispose();

    // Every poll looks for pads again, so one plugged in mid-game works from its first press.
    private static ulong PadPresses(out Vector2 stick)
    {
        ulong down = 0;
        stick = Vector2.Zero;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (native, button) in PadButtons)
            {
                if (IsGamepadButtonPressed(pad, native))
                {
                    down |= InputSnapshot.Bit(button);
                }
            }

            // raylib's y axis points down; ours points up.
            var lean = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (lean.LengthSquared() > stick.LengthSquared())
            {
                stick = lean;
            }
        }

        return down;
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
        Key.M => KeyboardKey.M,
        Key.N => KeyboardKey.N,
        Key.P => KeyboardKey.P,
        Key.Z => KeyboardKey.Z,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Tab => KeyboardKey.Tab,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no raylib key is mapped to this key"),
    };
}
