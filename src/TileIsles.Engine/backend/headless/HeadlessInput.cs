using System.Numerics;

namespace TileIsles.Platform.Backend.Headless;

/// <summary>Input that tests script: what is queued is seen by the next frame, then cleared.</summary>
public sealed class HeadlessInput : IInput
{
    private readonly Queue<InputSnapshot> _queued = new();
    private Vector2 _pointer;
    private bool _held;
    private bool _unfocused;

    /// <summary>Queues one frame's input; frames without queued input see the pointer resting.</summary>
    public void Enqueue(InputSnapshot snapshot) => _queued.Enqueue(snapshot);

    /// <summary>Queues a press at a view point (one frame down, the next up).</summary>
    public void Tap(Vector2 viewPoint)
    {
        Enqueue(new InputSnapshot(viewPoint, true, true, false, 0f, 0));
        Enqueue(new InputSnapshot(viewPoint, false, false, true, 0f, 0));
    }

    /// <summary>Queues a press and its release within one frame, as a quick touchpad tap arrives.</summary>
    public void QuickClick(Vector2 viewPoint) => Enqueue(new InputSnapshot(viewPoint, true, false, true, 0f, 0));

    /// <summary>Queues a frame in which the pointer rests at a view point, no button held.</summary>
    public void MovePointer(Vector2 viewPoint) => Enqueue(new InputSnapshot(viewPoint, false, false, false, 0f, 0));

    public void PressKey(Key key, bool ctrl = false, bool alt = false, bool shift = false) =>
        Enqueue(new InputSnapshot(_pointer, false, _held, false, 0f, InputSnapshot.Bit(key)) { CtrlHeld = ctrl, AltHeld = alt, ShiftHeld = shift });

    /// <summary>Queues a frame in which <paramref name="button"/> of a pad went down.</summary>
    public void PressPad(PadButton button) =>
        Enqueue(new InputSnapshot(_pointer, false, _held, false, 0f, 0) { PadDown = InputSnapshot.Bit(button) });

    /// <summary>Queues <paramref name="frames"/> frames with the left stick leaning to <paramref name="lean"/>, then one with it back at rest.</summary>
    public void LeanStick(Vector2 lean, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Enqueue(new InputSnapshot(_pointer, false, _held, false, 0f, 0) { Stick = lean });
        }

        Enqueue(new InputSnapshot(_pointer, false, _held, false, 0f, 0));
    }

    /// <summary>From the next frame on, the window has (or has lost) the keyboard focus.</summary>
    public void SetFocused(bool focused) => _unfocused = !focused;

    /// <summary>The pointer look the game asked for last.</summary>
    public PointerCursor Cursor { get; private set; }

    public int Pending => _queued.Count;

    public InputSnapshot Poll()
    {
        if (_queued.TryDequeue(out var s))
        {
            var moved = s.Pointer != _pointer;
            _pointer = s.Pointer;
            _held = s.PointerHeld;
            return s with { Unfocused = _unfocused, PointerMoved = s.PointerMoved || moved };
        }

        return new InputSnapshot(_pointer, false, _held, false, 0f, 0) { Unfocused = _unfocused };
    }

    public void SetCursor(PointerCursor cursor) => Cursor = cursor;
}
