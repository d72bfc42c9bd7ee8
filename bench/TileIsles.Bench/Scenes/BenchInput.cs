using TileIsles.Platform.Backend;

namespace TileIsles.Bench.Scenes;

/// <summary>
/// The window's input with the bench's own laid over it: a wheel that sweeps the map up and down, or the
/// developer shuffle key pressed at a steady beat. Nothing here allocates per frame.
/// </summary>
internal sealed class BenchInput(IInput window, SceneCase sceneCase) : IInput
{
    // About two seconds a sweep: long enough to pass every page of the map, short enough to turn often.
    private const int SweepFrames = 120;
    private const float WheelPerFrame = 0.5f;

    // The shuffle animation takes a little over a second; a new one starts as the last one ends.
    private const int ShuffleEveryFrames = 90;

    private int _frame;

    /// <summary>Set once the warm-up is over, so the scene settles before any input arrives.</summary>
    public bool Driving { get; set; }

    public void SetCursor(PointerCursor cursor) => window.SetCursor(cursor);

    public InputSnapshot Poll()
    {
        var real = window.Poll();
        if (!Driving)
        {
            return real;
        }

        _frame++;
        return sceneCase switch
        {
            SceneCase.MapScroll => real with { Wheel = (_frame / SweepFrames) % 2 == 0 ? -WheelPerFrame : WheelPerFrame },
            SceneCase.LevelShuffle when _frame % ShuffleEveryFrames == 1 => real with { KeysDown = InputSnapshot.Bit(Key.F5) },
            _ => real,
        };
    }
}
