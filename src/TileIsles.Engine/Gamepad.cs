using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// Turns the pad into the keys it stands for, once per frame, so everything that answers a key (the
/// focus, Back, the scene's shortcuts) answers the pad the same way. The D-pad and the left stick are
/// the arrows, A is Enter and B is Escape; the game binds the rest (<see cref="Bind"/>). A stick held
/// over to one side repeats like a held key.
/// </summary>
public sealed class Gamepad
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A held stick repeats its direction after this long, then at <see cref="RepeatSeconds"/>.</summary>
    public const float FirstRepeatSeconds = 0.4f;

    public const float RepeatSeconds = 0.15f;

    private readonly Dictionary<PadButton, Key> _keys = new()
    {
        [PadButton.DpadLeft] = Key.Left,
        [PadButton.DpadRight] = Key.Right,
        [PadButton.DpadUp] = Key.Up,
        [PadButton.DpadDown] = Key.Down,
        [PadButton.A] = Key.Enter,
        [PadButton.B] = Key.Escape,
    };

    private Key? _stickKey;
    private float _stickHeld;
    private float _nextRepeat;

    public static Gamepad Current => Engine.Current.Gamepad;

    /// <summary>The pad was used in the last frame that had input from it.</summary>
    public bool InUse { get; private set; }

    /// <summary>Makes <paramref name="button"/> stand for <paramref name="key"/>; a later call replaces it.</summary>
    public Gamepad Bind(PadButton button, Key key)
    {
        _keys[button] = key;
        return this;
    }

    /// <summary>The snapshot with the pad's presses added as key presses.</summary>
    internal InputSnapshot Fold(InputSnapshot input, float delta)
    {
        var keys = input.KeysDown;
        if (input.PadDown != 0)
        {
            foreach (var (button, key) in _keys)
            {
                if ((input.PadDown & InputSnapshot.Bit(button)) != 0)
                {
                    keys |= InputSnapshot.Bit(key);
                }
            }
        }

        if (StickKey(input.Stick, delta) is { } stick)
        {
            keys |= InputSnapshot.Bit(stick);
        }

        if (input.PadDown != 0 || _stickKey is not null)
        {
            InUse = true;
        }
        else if (input.KeysDown != 0 || input.PointerDown)
        {
            InUse = false;
        }

        return keys == input.KeysDown ? input : input with { KeysDown = keys };
    }

    private Key? StickKey(Vector2 stick, float delta)
    {
        Key? now = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold ? null
            : MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? (stick.X < 0f ? Key.Left : Key.Right)
            : stick.Y > 0f ? Key.Up : Key.Down;
        if (now != _stickKey)
        {
            _stickKey = now;
            _stickHeld = 0f;
            _nextRepeat = FirstRepeatSeconds;
            return now;
        }

        if (now is null)
        {
            return null;
        }

        _stickHeld += delta;
        if (_stickHeld < _nextRepeat)
        {
            return null;
        }

        _nextRepeat += RepeatSeconds;
        return now;
    }
}
