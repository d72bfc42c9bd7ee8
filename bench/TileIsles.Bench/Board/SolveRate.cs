using System.Diagnostics;
using System.Globalization;

namespace TileIsles.Bench.Board;

/// <summary>
/// How well the solver decides real boards within the game's budget: "solve [boards-per-level] [seed] [states]"
/// deals every shipped layout, solves the first deal, then plays random free pairs from it and solves the
/// boards met along the way (the boards a player actually leaves behind), and prints the share decided
/// within the in-play budget (or within a cap on states, the same on every machine, when one is given), the share of first deals cleared, and the median and 99th-percentile times.
/// </summary>
internal static class SolveRate
{
    public const string Command = "solve";
    private const int DefaultMidPlayBoards = 4;
    private const int WorstShown = 8;

    public static int Run(string[] args)
    {
        var midPlay = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultMidPlayBoards;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var random = new Random(seed);
        var budget = args.Length > 2 ? SolverBudget.Nodes(long.Parse(args[2], CultureInfo.InvariantCulture)) : SolverBudget.InPlay;
        var first = new List<Sample>();
        var later = new List<Sample>();

        // Warm the code once so the first level's time is not the JIT's.
        BoardSolver.Solve(ShippedBoards.Load(1), budget);

        for (var level = 1; level <= ShippedBoards.LevelCount; level++)
        {
            var board = ShippedBoards.Load(level);
            board.Deal(random);
            var tiles = SolverTile.From(board.Tiles).ToList();
            first.Add(Measure(level, tiles, budget));

            // Random free pairs, as a player who does not plan ahead would take them.
            var step = Math.Max(1, tiles.Count / 2 / (midPlay + 1));
            for (var taken = 1; tiles.Count > 2 && later.Count(s => s.Level == level) < midPlay; taken++)
            {
                if (!TakeRandomPair(tiles, random))
                {
                    break;
                }

                if (taken % step == 0)
                {
                    later.Add(Measure(level, tiles, budget));
                }
            }
        }

        Report("first deals", first, budget);
        Report("mid-play boards", later, budget);
        var all = first.Concat(later).ToList();
        Report("all boards", all, budget);
        Console.WriteLine($"first deals cleared: {first.Count(s => s.Verdict == SolveVerdict.Clearable)} of {first.Count}");
        Console.WriteLine($"mid-play boards proven lost: {later.Count(s => s.Verdict == SolveVerdict.Unclearable)} of {later.Count}");
        Console.WriteLine("slowest:");
        foreach (var s in all.OrderByDescending(s => s.Milliseconds).Take(WorstShown))
        {
            Console.WriteLine($"  level {s.Level,3}, {s.Tiles,3} tiles: {s.Verdict} in {s.Milliseconds:F2} ms, {s.Nodes} states");
        }

        return 0;
    }

    private static Sample Measure(int level, List<SolverTile> tiles, SolverBudget budget)
    {
        var clock = Stopwatch.StartNew();
        var result = BoardSolver.Solve(tiles, budget);
        return new Sample(level, tiles.Count, result.Verdict, clock.Elapsed.TotalMilliseconds, result.Nodes);
    }

    private static bool TakeRandomPair(List<SolverTile> tiles, Random random)
    {
        var board = new TileIsles.Board();
        foreach (var t in tiles)
        {
            board.Place(t.X, t.Y, t.Z, t.Face);
        }

        board.RefreshFree();
        var pairs = new List<(int, int)>();
        for (var i = 0; i < tiles.Count; i++)
        {
            for (var j = i + 1; j < tiles.Count; j++)
            {
                if (board.Tiles[i].Active && board.Tiles[j].Active && tiles[i].Face == tiles[j].Face)
                {
                    pairs.Add((i, j));
                }
            }
        }

        if (pairs.Count == 0)
        {
            return false;
        }

        var (a, b) = pairs[random.Next(pairs.Count)];
        tiles.RemoveAt(b);
        tiles.RemoveAt(a);
        return true;
    }

    private static void Report(string what, List<Sample> samples, SolverBudget budget)
    {
        var times = samples.Select(s => s.Milliseconds).Order().ToArray();
        var decided = samples.Count(s => s.Verdict != SolveVerdict.Unknown);
        Console.WriteLine(
            $"{what}: {samples.Count} boards, decided within {Describe(budget)}: {(double)decided / samples.Count:P2}; " +
            $"median {Percentile(times, 0.5):F3} ms, p99 {Percentile(times, 0.99):F3} ms, max {times[^1]:F2} ms");
    }

    private static string Describe(SolverBudget budget) =>
        budget.Time is { } time ? $"{time.TotalMilliseconds:F0} ms" : $"{budget.MaxNodes} states";

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private readonly record struct Sample(int Level, int Tiles, SolveVerdict Verdict, double Milliseconds, long Nodes);
}
