namespace TileIsles.LayoutGen;

/// <summary>
/// Finds, for one level, the version of its planned figure that comes closest to the level's tile and layer
/// targets, fits the screen, and deals at the first attempt often enough.
/// </summary>
public static class LevelDesigner
{
    public const int Trials = 1000;

    /// <summary>The game asks for 99% at the first attempt; keeping a wide margin means another run of
    /// trials (the game's own test, with other random numbers) does not fall below it by chance.</summary>
    public const double RequiredDealRate = 0.998;

    private const int AllowedFailures = 2;

    // A second, longer run on other seeds before a version is kept: a short run can be lucky.
    private const int ConfirmTrials = 4000;
    private const int ConfirmAllowedFailures = 12;
    private const int ConfirmSeedOffset = 1_000_003;
    private const int DealTestsPerLevel = 40;
    private const double FirstScale = 0.9;
    private const double ScaleGrowth = 1.06;
    private const double LastScale = 9.0;
    private const double TooFew = 0.7;
    private const double TooMany = 1.3;
    private const int LayerWeight = 4;
    private const int OtherStyleCost = 2;
    private const int LayerSlack = 2;

    // Among versions of equal size, the one spread widest on the floor shows its figure best.
    private const double FootprintWeight = 12;

    // An odd figure loses a tile to even it out, which can leave a gap where the eye expects a peak.
    private const double OddCountCost = 1.5;

    private static readonly double[] Aspects = [0.92, 1.08];
    private static readonly double[] Shrinks = [0, 0.06, 0.12, 0.2];
    private static readonly (int X, int Y)[] Bases = [(0, 0), (1, 0), (0, 1), (1, 1)];

    private sealed record Candidate(double Cost, int Order, ShapeParams Params);

    public static LevelResult? Design(ScheduledLevel plan, TextWriter? log = null) =>
        Design(plan.Target, plan.Family, plan.Variant, plan.Seed, log);

    /// <summary>The best version that fits and deals, or null; <paramref name="log"/> hears about every try.</summary>
    public static LevelResult? Design(LevelTarget target, ShapeFamily family, int variant, int seed, TextWriter? log = null)
    {
        var random = new Random(seed);
        var heap = new Heap();
        var candidates = Collect(target, family, variant, random.NextDouble() < target.QuarterChance, heap);
        log?.WriteLine($"{target}: {family.Name} variant {variant}, {candidates.Count} candidates");
        var seen = new HashSet<string>();
        var dealTests = 0;
        foreach (var c in candidates.OrderBy(c => c.Cost).ThenBy(c => c.Order))
        {
            var tiles = Finish(heap, family, c.Params);
            if (tiles is null || !seen.Add(string.Join('|', tiles)))
            {
                if (tiles is null)
                {
                    log?.WriteLine($"  cost {c.Cost}: {c.Params} does not fit");
                }

                continue;
            }
            if (++dealTests > DealTestsPerLevel)
            {
                break;
            }

            var rate = new DealTrials(tiles).FirstAttemptRate(Trials, seed + dealTests, AllowedFailures);
            log?.WriteLine($"  cost {c.Cost}: {tiles.Count} tiles, {Bounds.Of(tiles).LayerCount} layers, deal {rate:P1} {c.Params}");
            if (dealTests == 1 && log is not null)
            {
                ShowStuck(log, tiles, seed);
            }

            if (rate >= RequiredDealRate && Confirmed(tiles, seed + ConfirmSeedOffset + dealTests))
            {
                return new LevelResult(target, family, c.Params, tiles, rate);
            }
        }
        return null;
    }

    private static bool Confirmed(List<Tile> tiles, int seed) =>
        new DealTrials(tiles).FirstAttemptRate(ConfirmTrials, seed, ConfirmAllowedFailures)
        >= 1.0 - (double)ConfirmAllowedFailures / ConfirmTrials;

    private static void ShowStuck(TextWriter log, List<Tile> tiles, int seed)
    {
        log.WriteLine(AsciiPreview.Render(tiles));
        var dealer = new DealTrials(tiles);
        var random = new Random(seed);
        var shown = 0;
        for (var i = 0; i < Trials && shown < 3; i++)
        {
            if (dealer.DealAttempt(random))
            {
                continue;
            }

            shown++;
            log.WriteLine($"stuck with {dealer.LastStuck.Count} tiles: {string.Join(' ', dealer.LastStuck)}");
        }
    }

    /// <summary>Builds one version into file coordinates and file order, or null when it breaks a rule.</summary>
    public static List<Tile>? Finish(Heap heap, ShapeFamily family, ShapeParams p)
    {
        heap.Clear();
        family.Build(heap, p);
        heap.RemoveLoneFloorTiles();
        EvenOut(heap);
        var placed = ScreenFit.Place(heap.Tiles);
        if (placed is null || LayoutRules.FirstProblem(placed) is not null)
        {
            return null;
        }

        return placed.OrderBy(t => t.Z).ThenBy(t => t.Y).ThenBy(t => t.X).ToList();
    }

    private static List<Candidate> Collect(LevelTarget target, ShapeFamily family, int variant, bool wantQuarter,
        Heap heap)
    {
        var found = new List<Candidate>();
        var order = 0;
        for (var layers = target.Layers; layers >= Math.Max(1, target.Layers - LayerSlack); layers--)
        {
            foreach (var steps in LayerSteps.For(layers))
            {
                foreach (var aspect in Aspects)
                {
                    foreach (var shrink in Shrinks)
                    {
                        foreach (var (bx, by) in Bases)
        {
            var styleCost = steps.Length > 0 && LayerSteps.HasQuarter(steps) != wantQuarter ? OtherStyleCost : 0;
            for (var scale = FirstScale; scale <= LastScale; scale *= ScaleGrowth)
            {
                var p = new ShapeParams(scale, aspect, shrink, steps, bx, by, variant);
                heap.Clear();
                family.Build(heap, p);
                var count = heap.Count;
                if (count == 0)
                                {
                                    continue;
                                }

                                var b = Bounds.Of(heap.Tiles);
                if (count > TooMany * target.Tiles || count > LayoutRules.MaxTiles + 1
                    || b.TilesInARow > target.MaxTilesInARow)
                                {
                                    break;
                                }

                                if (count < TooFew * target.Tiles)
                                {
                                    continue;
                                }

                                var even = count - count % 2;
                var floorShare = heap.Tiles.Count(t => t.Z == 0) / (double)count;
                var cost = Math.Abs(even - target.Tiles) + LayerWeight * Math.Abs(b.LayerCount - target.Layers)
                              + styleCost + FootprintWeight * (1 - floorShare) + (count % 2) * OddCountCost;
                found.Add(new Candidate(cost, order++, p));
            }
        }
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Makes the count even by taking off one uncovered tile, preferring a high one on the middle line.</summary>
    private static void EvenOut(Heap heap)
    {
        if (heap.Count % 2 == 0)
        {
            return;
        }

        var best = heap.Tiles
            .Where(t => !heap.IsCovered(t))
            .OrderBy(t => t.X == Heap.Axis - 1 ? 0 : 1)
            .ThenByDescending(t => t.Z)
            .ThenBy(t => Math.Abs(t.X + 1 - Heap.Axis) + Math.Abs(t.Y + 1 - Heap.Axis))
            .ThenBy(t => t.Y)
            .ThenBy(t => t.X)
            .First();
        heap.Remove(best);
    }
}
