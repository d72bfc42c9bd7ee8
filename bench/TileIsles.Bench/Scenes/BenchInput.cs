using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Bench.Scenes;

/// <summary>
/// The window's input with the bench's own laid over it: a wheel that sweeps the map up and down, the
/// developer shuffle key pressed at a steady beat, or a free pair clicked at a steady beat (as a quick
/// player takes them, each pair's flight overlapping the next one's). Only finding a pair allocates.
/// </summary>
internal sealed class BenchInput(IInput window, SceneCase sceneCase) : IInput
{
    // About two seconds a sweep: long enough to pass every page of the map, short enough to turn often.
    private const int SweepFrames = 120;
    private const float WheelPerFrame = 0.5f;

    // The shuffle animation takes a little over a second; a new one starts as the last one ends.
    private const int ShuffleEveryFrames = 90;

    // A click is a press in one frame and a release in the next; a pair is two clicks.
    private const int PairEveryFrames = 24;

    private int _frame;
    private Vector2 _pairA;
    private Vector2 _pairB;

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
            SceneCase.LevelPairs => PairClicks(real),
            _ => real,
        };
    }

    private InputSnapshot PairClicks(InputSnapshot real)
    {
        int step = _frame % PairEveryFrames;
        if (step == 1 && !FindPair())
        {
            return real;
        }

        return step switch
        {
            1 => real with { Pointer = _pairA, PointerDown = true, PointerHeld = true, PointerMoved = true },
            2 => real with { Pointer = _pairA, PointerUp = true },
            3 => real with { Pointer = _pairB, PointerDown = true, PointerHeld = true, PointerMoved = true },
            4 => real with { Pointer = _pairB, PointerUp = true },
            _ => real,
        };
    }

    // Clicks land where the game's own hit test finds each tile, as the game's autoplay clicks.
    private bool FindPair()
    {
        _pairA = _pairB = new Vector2(-1, -1);
        var pair = ALevelMap.SearchPair(false);
        if (pair == ALevelMap.NoPair
            || ALevelMap.ViewPointOn(ALevelMap.m_arrayListAll[(int)pair.X]) is not { } a
            || ALevelMap.ViewPointOn(ALevelMap.m_arrayListAll[(int)pair.Y]) is not { } b)
        {
            return false;
        }

        (_pairA, _pairB) = (a, b);
        return true;
    }
}
