/*
 * Estimates by repeated trials how often a single deal attempt succeeds. Run loads each chosen
 * level once through ShippedBoards, repeats DealAttempt on that same board and keeps one success
 * count per level; the summary follows the last level. A refused layout ends the run with exit
 * code 1 before any rate is printed.
 */
using System.Diagnostics;
using System.Globalization;

namespace TileIsles.Bench.Board;

/// <summary>
/// How often the dealer's first attempt deals each shipped layout completely: "dealrate [trials] [level]"
/// (1,000 trials per layout unless told; every level unless one is named) prints the overall rate and
/// the weakest layouts.
/// </summary>
internal static class DealRate
{
    public const string Command = "dealrate";
    private const int DefaultTrials = 1_000;
    private const int WeakestShown = 10;

    public static int Run(string[] args)
    {
        var trials = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultTrials;
        var first = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var last = args.Length > 1 ? first : ShippedBoards.LevelCount;
        // Unseeded, so rates vary a little from run to run.
        var random = new Random();
        var rates = new List<(int Level, int Tiles, int Dealt)>();
        var clock = Stopwatch.StartNew();
        for (var level = first; level <= last; level++)
        {
            TileIsles.Board board;
            try
            {
                board = ShippedBoards.Load(level);
            }
            catch (InvalidDataException refused)
            {
                Console.WriteLine($"refused: {refused.Message}");
                return 1;
            }

            var dealt = 0;
            for (var t = 0; t < trials; t++)
            {
                dealt += board.DealAttempt(random) ? 1 : 0;
            }

            rates.Add((level, board.Tiles.Count, dealt));
        }

        // The product is taken as long: 3,000,000 trials over 900 layouts make 2.7 billion, past
        // the int range.
        var total = (double)rates.Sum(r => r.Dealt) / ((long)trials * rates.Count);
        Console.WriteLine($"first-attempt deal rate over {trials} trials x {rates.Count} layout(s): {total:P3} ({clock.Elapsed.TotalSeconds:F1} s)");
        // At 1,000 trials the bound is 990, so 989 successes count as below and 990 do not.
        Console.WriteLine($"layouts below 99%: {rates.Count(r => r.Dealt < trials * 0.99)}");
        foreach (var r in rates.OrderBy(r => r.Dealt).ThenBy(r => r.Level).Take(WeakestShown))
        {
            Console.WriteLine($"  level {r.Level,3} ({r.Tiles,3} tiles): {(double)r.Dealt / trials:P1}");
        }

        return 0;
    }
}
