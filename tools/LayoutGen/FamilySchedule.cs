/*
 * Walks the levels in order and gives each a family and a variant. Build keeps the running state,
 * which is appearances over the whole run, use on the current page and a queue of recent picks,
 * and Pick reads the last two to choose. All draws come from one fixed-seed generator, so changing
 * the catalogue or pins can shift later levels.
 */
namespace TileIsles.LayoutGen;

/// <summary>
/// Hands out figures to levels so that neighbours never share a family, each page uses the whole catalogue
/// evenly, and a family's successive appearances cycle through its versions.
/// </summary>
public static class FamilySchedule
{
    private const int ScheduleSeed = 0x7113;
    private const int RecentWindow = 6;
    private const int SeedStride = 7919;

    // The first level greets the player with a heart; the very last one is a big star.
    private static readonly Dictionary<int, string> Pinned = new() { [1] = "heart", [DifficultyCurve.LevelCount] = "star" };

    public static IReadOnlyList<ScheduledLevel> Build()
    {
        var random = new Random(ScheduleSeed);
        var families = FamilyCatalog.All;
        var appearances = new int[families.Count];
        var pageUse = new int[families.Count];
        var recent = new Queue<int>();
        var levels = new List<ScheduledLevel>(DifficultyCurve.LevelCount);
        for (var level = 1; level <= DifficultyCurve.LevelCount; level++)
        {
            var target = DifficultyCurve.For(level);
            if ((level - 1) % DifficultyCurve.LevelsPerPage == 0)
            {
                Array.Clear(pageUse);
            }

            // A pinned name must be in the catalogue, or FindIndex gives -1 and the next line
            // throws. Passing the next level's pin keeps level 899 from taking the star.
            var pick = Pinned.TryGetValue(level, out var pinned)
                ? families.ToList().FindIndex(f => f.Name == pinned)
                : Pick(random, families, target, recent, pageUse, Pinned.GetValueOrDefault(level + 1));
            pageUse[pick]++;
            // The count is read before it rises, so a family with two variants gives 0, 1, 0.
            var variant = appearances[pick]++ % families[pick].Variants;
            recent.Enqueue(pick);
            if (recent.Count > RecentWindow)
            {
                recent.Dequeue();
            }

            levels.Add(new ScheduledLevel(target, families[pick], variant, level * SeedStride));
        }
        return levels;
    }

    private static int Pick(Random random, IReadOnlyList<ShapeFamily> families, LevelTarget target,
        Queue<int> recent, int[] pageUse, string? next)
    {
        var fitting = Enumerable.Range(0, families.Count)
            .Where(i => families[i].MinTiles <= target.Tiles && families[i].Name != next).ToList();
        var eligible = fitting;
        // Looks back six picks, and shortens that to three and then one while no family is left.
        // The last step still bars the previous family, so another one must fit or Min throws
        // below.
        foreach (var window in new[] { RecentWindow, RecentWindow / 2, 1 })
        {
            var recentPicks = recent.Reverse().Take(window).ToHashSet();
            eligible = fitting.Where(i => !recentPicks.Contains(i)).ToList();
            if (eligible.Count > 0)
            {
                break;
            }
        }
        var fewest = eligible.Min(i => pageUse[i]);
        var least = eligible.Where(i => pageUse[i] == fewest).ToList();
        return least[random.Next(least.Count)];
    }
}
