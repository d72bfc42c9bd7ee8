using CsCheck;
using Xunit.Abstractions;

namespace TileIsles.Tests.Play;

/// <summary>
/// Random play of real level scenes: taps anywhere, power-ups, pause, Escape, the offer and its
/// answers, the video, the panels' buttons, the sound switches and long waits, at random frames, with
/// every rule of play checked after each frame. A failure prints its seed and the shrunk steps as a
/// <c>Run(...)</c> call to paste into <see cref="Replays"/>. TILE_ISLES_FUZZ_LONG=1 runs it long.
/// </summary>
public sealed class LevelFuzzTests(ITestOutputHelper output)
{
    private const string LongVariable = "TILE_ISLES_FUZZ_LONG";

    private static readonly Gen<Step> StepGen = Gen.Frequency(
        (4, Gen.Int[0, 200].Select(a => new Step(Act.TapTile, a))),
        (4, Gen.Int[0, 200].Select(a => new Step(Act.TapFree, a))),
        (6, Gen.Const(new Step(Act.TapPair))),
        (2, Gen.Select(Gen.Int[0, 999], Gen.Int[0, 999], (a, b) => new Step(Act.TapPoint, a, b))),
        (6, Gen.Int[0, LevelFuzzer.Buttons.Length - 1].Select(a => new Step(Act.Button, a))),
        (2, Gen.Const(new Step(Act.Escape))),
        (5, Gen.Int[0, 179].Select(a => new Step(Act.Wait, a))),
        (1, Gen.Const(new Step(Act.WaitToLose))),
        (4, Gen.Int[0, LevelFuzzer.Keys.Length - 1].Select(a => new Step(Act.Key, a))),
        (1, Gen.Int[0, 9].Select(a => new Step(Act.Pad, a))),
        (2, Gen.Select(Gen.Int[0, LevelFuzzer.Keys.Length - 1], Gen.Int[0, 200], (a, b) => new Step(Act.KeyWithTap, a, b))),
        (2, Gen.Int[0, 1999].Select(a => new Step(Act.Stall, a))),
        (1, Gen.Int[0, LevelFuzzer.Views.Length - 1].Select(a => new Step(Act.Resize, a))),
        (1, Gen.Const(new Step(Act.Close))));

    private static readonly Gen<(int Layout, int Seed, Step[] Steps)> RunGen = Gen.Select(
        Gen.Int[0, LevelFuzzer.Layouts.Length - 1], Gen.Int[1, 1_000_000], StepGen.Array[1, 40]);

    private static bool Long => Environment.GetEnvironmentVariable(LongVariable) == "1";

    [Fact]
    public void Random_play_keeps_every_rule_of_a_level_in_every_frame()
    {
        var (frames, steps) = (LevelFuzzer.TotalFrames, LevelFuzzer.TotalSteps);
        RunGen.Sample(
            run => LevelFuzzer.Run(run.Layout, run.Seed, run.Steps),
            iter: Long ? 4000 : 40,
            threads: 1,
            print: run => LevelFuzzer.Describe(run.Layout, run.Seed, run.Steps));
        output.WriteLine($"{LevelFuzzer.TotalSteps - steps} steps over {LevelFuzzer.TotalFrames - frames} frames");
        output.WriteLine(string.Join(", ", LevelFuzzer.Reached.OrderBy(r => r.Key).Select(r => $"{r.Key} {r.Value}")));
    }

    [Fact]
    public void With_reduced_motion_random_play_keeps_every_rule_and_nothing_flies_longer_than_a_short_fade()
    {
        RunGen.Sample(
            run => LevelFuzzer.Run(run.Layout, run.Seed, run.Steps, reducedMotion: true),
            iter: Long ? 1000 : 20,
            threads: 1,
            print: run => LevelFuzzer.Describe(run.Layout, run.Seed, run.Steps) + " (reduced motion)");
    }

    /// <summary>Shrunk failing runs of the fuzzer, kept as plain cases.</summary>
    [Fact]
    public void Replays()
    {
        // A tile that an undone pair covers again, tapped while the pair is still flying back.
        LevelFuzzer.Run(1, 935997, [new(Act.TapTile, 182, 0), new(Act.Wait, 125, 0), new(Act.Button, 6, 0), new(Act.TapPair, 0, 0), new(Act.Button, 8, 0), new(Act.TapFree, 73, 0), new(Act.Button, 1, 0), new(Act.TapPair, 0, 0)]);

        // A hint pressed in the frame the click on the last pair lands: spent, and the win's bonus still stored.
        LevelFuzzer.Run(0, 451316, [new(Act.TapPair, 0, 0), new(Act.Button, 12, 0), new(Act.Wait, 141, 0), new(Act.TapTile, 29, 0), new(Act.Pad, 5, 0), new(Act.Escape, 0, 0), new(Act.Button, 11, 0), new(Act.TapPoint, 430, 467), new(Act.KeyWithTap, 0, 162)]);
    }
}
