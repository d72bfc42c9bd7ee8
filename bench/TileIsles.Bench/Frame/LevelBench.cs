/*
 * Plays a level by itself and prints frame-time percentiles on one line. Each pass of the loop
 * first acts on the live game through GamePlay and ALevelMap, asking for a hint or joining a pair,
 * and then times one engine tick. The search for a pair therefore falls outside the timing, while
 * the effects it sets off fall inside. Only frames that end with the level in play are kept.
 */
using System.Diagnostics;
using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Backend.Raylib;
using TileIsles.Scenes;

namespace TileIsles.Bench.Frame;

/// <summary>
/// A real level scene in a real window, unpaced, with pairs made every few frames so the tray and
/// match bursts, the flights and the hint rings all run while the frames are timed.
/// "level [--level N] [--frames N] [--pair-every N] [--hint-every N]".
/// </summary>
internal static class LevelBench
{
    public const string Command = "level";

    private const float SimulatedDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        var level = Arg(args, "--level", 900);
        var frames = Arg(args, "--frames", 1500);
        var pairEvery = Arg(args, "--pair-every", 6);
        var hintEvery = Arg(args, "--hint-every", 45);

        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, TargetFps = 0, Log = Console.Error.WriteLine });
        using var engine = new Engine(backend, new EngineOptions { Prefs = new MemoryPreferenceStore(), Seed = 1, LogSink = _ => { } });
        SceneRegistry.RegisterAll();
        GamePlayScene.PrepareDirectStart(level);
        Stage.Load(SceneRegistry.GamePlay);

        // Sized for the whole run, so the list does not grow between timed frames.
        var ms = new List<double>(frames);
        var pairs = 0;
        var tiles = 0;
        for (var f = 0; f < frames && !backend.ShouldClose; f++)
        {
            if (GamePlay.instance is { Exists: true, m_isGamePlaying: true } play)
            {
                // Keeps the largest sum seen, so the reported count does not fall as pairs are
                // taken away.
                tiles = Math.Max(tiles, ALevelMap.m_arrayListAll.Count + ALevelMap.m_arrayListPair.Count);
                // Refilled before each tick in play, so the countdown does not run out during a
                // long run.
                play.m_timeCountDown = play.m_timeMax;
                // The hint goes first when both beats fall together: with the defaults, frame 90
                // is a multiple of 45 and of 6, and makes no pair.
                if (f % hintEvery == 0)
                {
                    ALevelMap.SearchPair(true);
                }
                else if (f % pairEvery == 0 && ALevelMap.SearchPair(false) is var p && p != ALevelMap.NoPair)
                {
                    // What a player's two taps on this pair do.
                    var (a, b) = (ALevelMap.m_arrayListAll[(int)p.X], ALevelMap.m_arrayListAll[(int)p.Y]);
                    a.setSelect(false);
                    b.setSelect(false);
                    play.setWaypoint2Tile(a, b);
                    pairs++;
                }
            }

            var start = Stopwatch.GetTimestamp();
            engine.Tick(SimulatedDelta);
            var end = Stopwatch.GetTimestamp();
            // Looked up again after the tick, because the tick itself can start or end play.
            if (GamePlay.instance is { m_isGamePlaying: true })
            {
                ms.Add((end - start) * 1000.0 / Stopwatch.Frequency);
            }
        }

        ms.Sort();
        // With 1,000 samples p99 reads index 990; a quantile of 1 would give index 1,000 and is
        // capped at 999, the maximum.
        double At(double q) => ms.Count == 0 ? double.NaN : ms[Math.Min(ms.Count - 1, (int)(q * ms.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} tiles {tiles} pairs {pairs} frames-in-play {ms.Count} frame-ms p50 {At(0.5):0.00} p95 {At(0.95):0.00} p99 {At(0.99):0.00} max {At(1):0.00} fps-at-p99 {1000 / At(0.99):0}"));
        return 0;
    }

    /// <summary>
    /// A missing name, a missing value or one that is not an integer gives the fallback; the first
    /// occurrence of a name wins.
    /// </summary>
    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
