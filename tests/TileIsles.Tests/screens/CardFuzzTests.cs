using CsCheck;
using Xunit.Abstractions;

namespace TileIsles.Tests.Screens;

/// <summary>
/// Random keys, pad presses, stick leans, clicks, drags and the wheel on every screen and card, from the
/// menu, the map and a level, with what the player sees of the cards, the focus and the board checked
/// after each frame (<see cref="CardFuzzer"/>). A failure prints its seed and the shrunk steps as a
/// <c>Run(...)</c> call to paste into <see cref="Replays"/>. TILE_ISLES_FUZZ_LONG=1 runs it about fifty times longer.
/// </summary>
public sealed class CardFuzzTests(ITestOutputHelper output)
{
    private static readonly Gen<UiStep> StepGen = Gen.Frequency(
        (10, Gen.Int[0, CardFuzzer.Keys.Length - 1].Select(a => new UiStep(UiAct.Key, a))),
        (1, Gen.Const(new UiStep(UiAct.ShiftTab))),
        (6, Gen.Int[0, 9].Select(a => new UiStep(UiAct.Pad, a))),
        (2, Gen.Select(Gen.Int[0, 3], Gen.Int[0, 39], (a, b) => new UiStep(UiAct.Stick, a, b))),
        (6, Gen.Int[0, 200].Select(a => new UiStep(UiAct.ClickButton, a))),
        (4, Gen.Int[0, 200].Select(a => new UiStep(UiAct.ClickTile, a))),
        (2, Gen.Select(Gen.Int[0, 999], Gen.Int[0, 999], (a, b) => new UiStep(UiAct.ClickPoint, a, b))),
        (2, Gen.Select(Gen.Int[0, 999], Gen.Int[0, 999], (a, b) => new UiStep(UiAct.Move, a, b))),
        (1, Gen.Select(Gen.Int[0, 999], Gen.Int[0, 999], (a, b) => new UiStep(UiAct.Wheel, a, b))),
        (1, Gen.Select(Gen.Int[0, 999], Gen.Int[0, 999], (a, b) => new UiStep(UiAct.Drag, a, b))),
        (4, Gen.Int[0, 179].Select(a => new UiStep(UiAct.Wait, a))));

    private static readonly Gen<(UiStart Start, int Unlocked, int Seed, UiStep[] Steps)> RunGen = Gen.Select(
        Gen.Enum<UiStart>(), Gen.Int[1, 12], Gen.Int[1, 1_000_000], StepGen.Array[1, 60]);

    [Fact]
    public void Random_keys_pad_and_mouse_keep_the_cards_the_focus_and_the_picks_as_the_player_sees_them()
    {
        RunGen.Sample(
            run => CardFuzzer.Run(run.Start, run.Unlocked, run.Seed, run.Steps),
            iter: Environment.GetEnvironmentVariable("TILE_ISLES_FUZZ_LONG") == "1" ? 2000 : 40,
            threads: 1,
            print: run => CardFuzzer.Describe(run.Start, run.Unlocked, run.Seed, run.Steps));
        output.WriteLine(string.Join(", ", CardFuzzer.Reached.OrderBy(r => r.Key).Select(r => $"{r.Key} {r.Value}")));
    }

    /// <summary>Shrunk failing runs of the fuzzer, kept as plain cases.</summary>
    [Fact]
    public void Replays()
    {
        // A drag scrolled the map's focused level out of view; the key that showed the ring again left it there.
        CardFuzzer.Run(UiStart.Map, 5, 235458, [new(UiAct.ClickButton, 135, 0), new(UiAct.Key, 13, 0), new(UiAct.Stick, 0, 34), new(UiAct.Pad, 8, 0), new(UiAct.Pad, 2, 0), new(UiAct.Key, 2, 0), new(UiAct.ClickTile, 89, 0), new(UiAct.ClickButton, 179, 0), new(UiAct.Stick, 0, 2), new(UiAct.Drag, 506, 229), new(UiAct.Key, 7, 0)]);

        // The guide's tip came back while the ad card was up, and Back closed the tip behind the card.
        CardFuzzer.Run(UiStart.GuidedLevel, 11, 354080, [new(UiAct.ShiftTab, 0, 0), new(UiAct.Drag, 755, 556), new(UiAct.ClickTile, 159, 0), new(UiAct.Key, 1, 0), new(UiAct.Move, 313, 953), new(UiAct.ClickPoint, 583, 942), new(UiAct.Pad, 9, 0), new(UiAct.Pad, 9, 0), new(UiAct.ClickButton, 200, 0), new(UiAct.Key, 0, 0)]);
    }
}
