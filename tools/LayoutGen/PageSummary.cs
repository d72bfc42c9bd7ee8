/*
 * Turns finished levels into two report texts: a Markdown table with one row per page, and a
 * single line counting how often each family was used. Numbers use the invariant culture.
 */
using System.Globalization;
using System.Text;

namespace TileIsles.LayoutGen;

/// <summary>The per-page table of tile counts, layers, widths and the worst first-attempt deal rate.</summary>
public static class PageSummary
{
    public static string Table(IReadOnlyList<LevelResult> levels)
    {
        var text = new StringBuilder();
        text.AppendLine("| page | levels | tiles min/mean/max | layers min/mean/max | tiles in a row min/mean/max | worst first-attempt deal |");
        text.AppendLine("|---|---|---|---|---|---|");
        // Levels count from 1, so subtracting 1 before the whole-number division keeps a page's
        // last level on that page.
        foreach (var page in levels.GroupBy(l => (l.Level - 1) / DifficultyCurve.LevelsPerPage).OrderBy(g => g.Key))
        {
            var list = page.ToList();
            // The level range comes from the first and last entries, so the input must be in
            // ascending level order; grouping keeps that order.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {page.Key + 1} | {list[0].Level}-{list[^1].Level} | {Spread(list, l => l.Tiles.Count)} | "
                + $"{Spread(list, l => l.LayerCount)} | {Spread(list, l => l.TilesInARow)} | "
                + $"{list.Min(l => l.DealRate) * 100:0.0}% |");
        }
        return text.ToString();
    }

    /// <summary>
    /// Most used family first, ties by name.
    /// </summary>
    public static string FamilyUse(IReadOnlyList<LevelResult> levels) =>
        string.Join(", ", levels.GroupBy(l => l.Family.Name).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} {g.Count()}")));

    private static string Spread(List<LevelResult> list, Func<LevelResult, int> value) =>
        string.Create(CultureInfo.InvariantCulture, $"{list.Min(value)} / {list.Average(value):0.0} / {list.Max(value)}");
}
