using System.Diagnostics;
using System.Globalization;

namespace TileIsles.Bench.Board;

/// <summary>
/// Per shipped layout, the share of first deals the solver clears within the in-play budget and its time
/// per board: "solvedeals [deals-per-layout] [level]" (10 deals unless told; every level unless one is
/// named) prints the overall share and time, and the layouts it clears least often.
/// </summary>
internal static class SolveDeals
{
    public const string Command = "solvedeals";
    private const int DefaultDeals = 10;
    private const int WeakestShown = 10;

    public static int Run(string[] args)
    {
        var deals = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultDeals;
        var first = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var last = args.Length > 1 ? first : ShippedBoards.LevelCount;
        var random = new Random(1);
        var rows = new List<(int Level, int Tiles, int Cleared, double Milliseconds)>();
        BoardSolver.Solve(ShippedBoards.Load(1), SolverBudget.InPlay);
        for (var level = first; level <= last; level++)
        {
            var board = ShippedBoards.Load(level);
            var cleared = 0;
            var clock = new Stopwatch();
            for (var d = 0; d < deals; d++)
            {
                board.Deal(random);
                clock.Start();
                var result = BoardSolver.Solve(board, SolverBudget.InPlay);
                clock.Stop();
                cleared += result.Verdict == SolveVerdict.Clearable ? 1 : 0;
            }

            rows.Add((level, board.Tiles.Count, cleared, clock.Elapsed.TotalMilliseconds / deals));
        }

        var share = (double)rows.Sum(r => r.Cleared) / ((long)deals * rows.Count);
        Console.WriteLine($"first deals cleared within {SolverBudget.InPlay.Time!.Value.TotalMilliseconds:F0} ms: {share:P2} of {deals} x {rows.Count} layout(s); mean {rows.Average(r => r.Milliseconds):F2} ms per board");
        foreach (var r in rows.OrderBy(r => r.Cleared).ThenByDescending(r => r.Milliseconds).Take(WeakestShown))
        {
            Console.WriteLine($"  level {r.Level,3} ({r.Tiles,3} tiles): {(double)r.Cleared / deals:P0} cleared, {r.Milliseconds:F2} ms per board");
        }

        return 0;
    }
}
