using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform.Script;

/// <summary>
/// The window's input with scripted frames laid over it: while scripted frames wait, each frame takes
/// the next of them and the player's own input is left out; otherwise the window's input passes through.
/// </summary>
public sealed class ScriptedInput(IInput window) : IInput
{
    private readonly Queue<InputSnapshot> _queued = new();
    private Vector2 _pointer;

    /// <summary>Scripted frames not yet seen by the game.</summary>
    public int Pending => _queued.Count;

    /// <summary>A press and release at a view point, over two frames.</summary>
    public void Tap(Vector2 viewPoint)
    {
        _queued.Enqueue(new InputSnapshot(viewPoint, true, true, false, 0f, 0));
        _queued.Enqueue(new InputSnapshot(viewPoint, false, false, true, 0f, 0));
    }

    public void PressKey(Key key) => _queued.Enqueue(new InputSnapshot(_pointer, false, false, false, 0f, InputSnapshot.Bit(key)));

    public void PressPad(PadButton button) =>
        _queued.Enqueue(new InputSnapshot(_pointer, false, false, false, 0f, 0) { PadDown = InputSnapshot.Bit(button) });

    /// <summary>One frame with the left stick leaning to <paramref name="lean"/>, then one with it at rest.</summary>
    public void LeanStick(Vector2 lean)
    {
        _queued.Enqueue(new InputSnapshot(_pointer, false, false, false, 0f, 0) { Stick = lean });
        _queued.Enqueue(new InputSnapshot(_pointer, false, false, false, 0f, 0));
    }

    public InputSnapshot Poll()
    {
        var real = window.Poll();
        if (_queued.TryDequeue(out var scripted))
        {
            var moved = scripted.Pointer != _pointer;
            _pointer = scripted.Pointer;
            return scripted with { Unfocused = real.Unfocused, PointerMoved = moved };
        }

        _pointer = real.Pointer;
        return real;
    }

    public void SetCursor(PointerCursor cursor) => window.SetCursor(cursor);
}
