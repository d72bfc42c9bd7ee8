using System.Numerics;

namespace TileIsles.Platform.Backend.Headless;

/// <summary>Input that tests script: what is queued is seen by the next frame, then cleared.</summary>
public sealed class HeadlessInput : IInput
{
    private readonly Queue<InputSnapshot> _queued = new();
    private Vector2 _pointer;
    private bool _held;

    /// <summary>Queues one frame's input; frames without queued input see the pointer resting.</summary>
    public void Enqueue(InputSnapshot snapshot) => _queued.Enqueue(snapshot);

    /// <summary>Queues a press at a view point (one frame down, the next up).</summary>
    public void Tap(Vector2 viewPoint)
    {
        Enqueue(new InputSnapshot(viewPoint, true, true, false, 0f, 0));
        Enqueue(new InputSnapshot(viewPoint, false, false, true, 0f, 0));
    }

    public void PressKey(Key key) => Enqueue(new InputSnapshot(_pointer, false, _held, false, 0f, InputSnapshot.Bit(key)));

    public int Pending => _queued.Count;

    public InputSnapshot Poll()
    {
        if (_queued.TryDequeue(out var s))
        {
            _pointer = s.Pointer;
            _held = s.PointerHeld;
            return s;
        }

        return new InputSnapshot(_pointer, false, _held, false, 0f, 0);
    }
}
