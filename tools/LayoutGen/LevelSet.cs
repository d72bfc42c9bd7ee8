namespace TileIsles.LayoutGen;

/// <summary>
/// Designs all levels. Each level is searched on its own with its own seeds, in parallel; the rare level
/// whose planned figure finds no good version is then given another family that differs from both neighbours.
/// </summary>
public static class LevelSet
{
    private const int FallbackSeedOffset = 104729;

    public static IReadOnlyList<LevelResult> DesignAll()
    {
        var plan = FamilySchedule.Build();
        var results = new LevelResult?[plan.Count];
        Parallel.For(0, plan.Count, i => results[i] = LevelDesigner.Design(plan[i]));
        for (var i = 0; i < plan.Count; i++)
        {
            results[i] ??= Fallback(plan, results, i);
        }

        return results.Select(r => r!).ToList();
    }

    /// <summary>Levels whose family is the same as the level before.</summary>
    public static IEnumerable<int> RepeatedFamilies(IReadOnlyList<LevelResult> levels) =>
        Enumerable.Range(1, levels.Count - 1).Where(i => levels[i].Family == levels[i - 1].Family).Select(i => levels[i].Level);

    private static LevelResult Fallback(IReadOnlyList<ScheduledLevel> plan, LevelResult?[] results, int i)
    {
        var before = i > 0 ? results[i - 1]?.Family : null;
        var after = i + 1 < plan.Count ? results[i + 1]?.Family ?? plan[i + 1].Family : null;
        var target = plan[i].Target;
        var families = FamilyCatalog.All;
        for (var k = 0; k < families.Count; k++)
        {
            var family = families[(i + k) % families.Count];
            if (family == before || family == after || family == plan[i].Family || family.MinTiles > target.Tiles)
            {
                continue;
            }

            if (LevelDesigner.Design(target, family, 0, plan[i].Seed + FallbackSeedOffset) is { } result)
            {
                return result;
            }
        }
        throw new InvalidOperationException($"level {target.Level}: no family gives a layout that fits and deals");
    }
}
