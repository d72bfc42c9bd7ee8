/*
 * Runs the tool's commands and returns their process exit codes. Generate designs all levels,
 * writes them, reads them back to check them, and then writes the manifest and the readme. Preview
 * picks a viewing command by its first argument; all but --explain read the layouts Generate has
 * written, so Generate must have run before them. Levels and Read turn bad arguments and missing
 * files into exceptions that Preview reports as one line.
 */
using System.Diagnostics;
using System.Globalization;

namespace TileIsles.LayoutGen;

/// <summary>The tool's commands: generate every layout, or look at some of the written ones.</summary>
public static class Commands
{
    private const string Usage =
        "usage: LayoutGen                      write all level layouts and the README\n"
        + "       LayoutGen --preview N [N ...]  text pictures of written levels\n"
        + "       LayoutGen --explain N [N ...] [FAMILY]  how the planned figure of each level is searched\n"
        + "       LayoutGen --png DIR N [N ...]  one portrait-view PNG per level into DIR\n"
        + "       LayoutGen --sheet FILE N [N ...]  the levels side by side in one PNG";

    private const int SheetColumns = 5;
    private const double SheetScale = 0.5;

    public static int Generate()
    {
        var clock = Stopwatch.StartNew();
        var levels = LevelSet.DesignAll();
        Directory.CreateDirectory(RepoPaths.LevelFolder);
        foreach (var level in levels)
        {
            File.WriteAllText(LayoutFile.PathFor(RepoPaths.LevelFolder, level.Level), LayoutFile.Format(level.Tiles));
        }

        // The check parses the files just written rather than the tiles in memory, so it also
        // covers Format and Parse. A bad layout is counted and the loop goes on, so one run
        // reports the first problem of each bad level.
        var bad = 0;
        foreach (var level in levels)
        {
            var path = LayoutFile.PathFor(RepoPaths.LevelFolder, level.Level);
            if (LayoutRules.FirstProblem(LayoutFile.Parse(File.ReadAllText(path), path)) is { } problem)
            {
                Console.Error.WriteLine($"{path}: {problem}");
                bad++;
            }
        }
        var repeats = LevelSet.RepeatedFamilies(levels).ToList();
        foreach (var level in repeats)
        {
            Console.Error.WriteLine($"level {level} has the same family as level {level - 1}");
        }

        // The summaries are written even when problems were found; only the exit code tells the
        // caller.
        File.WriteAllText(RepoPaths.Manifest, Manifest.Text(levels));
        var table = PageSummary.Table(levels);
        File.WriteAllText(RepoPaths.Readme, ReadmeWriter.Text(levels, table));
        Console.WriteLine(table);
        Console.WriteLine($"families: {PageSummary.FamilyUse(levels)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wrote {levels.Count} layouts to {RepoPaths.LevelFolder} in {clock.Elapsed.TotalSeconds:0.0} s; "
            + $"worst first-attempt deal {levels.Min(l => l.DealRate) * 100:0.0}%"));
        // Both a rule problem and a repeated family make the run fail with 1.
        return bad == 0 && repeats.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns 0 on success, 1 for a bad level argument or a file error, and 2 with the usage text
    /// for an unknown or incomplete command. It needs at least one argument.
    /// </summary>
    public static int Preview(string[] args)
    {
        try
        {
            switch (args[0])
            {
                // The length guards send a command without its operands to the default case.
                case "--preview" when args.Length > 1:
                    foreach (var level in Levels(args, 1))
                    {
                        PrintAscii(level);
                    }

                    return 0;
                case "--explain" when args.Length > 1:
                    Explain(args);
                    return 0;
                case "--png" when args.Length > 2:
                    Directory.CreateDirectory(args[1]);
                    foreach (var level in Levels(args, 2))
                    {
                        var canvas = new RgbCanvas(PngPreview.ViewWidth, PngPreview.ViewHeight);
                        PngPreview.Draw(canvas, 0, 0, 1.0, Read(level));
                        canvas.Save(Path.Combine(args[1], $"level-{level}.png"));
                    }
                    return 0;
                case "--sheet" when args.Length > 2:
                    WriteSheet(args[1], Levels(args, 2));
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Designs the levels anew from the schedule, with the search log going to the console, and
    /// writes no layout file.
    /// </summary>
    private static void Explain(string[] args)
    {
        var plan = FamilySchedule.Build();
        // The last argument is a family only if something precedes it as a level and it does not
        // start with a digit. The slice below then keeps it away from Levels.
        var family = args.Length > 2 && !char.IsDigit(args[^1][0]) ? args[^1] : null;
        foreach (var level in Levels(args[..(family is null ? args.Length : args.Length - 1)], 1))
        {
            // Level 1 is at index 0 of the plan.
            var p = plan[level - 1];
            if (family is not null)
            {
                // The copy replaces the planned family and starts from variant 0, leaving the plan
                // entry itself unchanged.
                p = p with { Family = FamilyCatalog.ByName(family), Variant = 0 };
            }

            Console.WriteLine(LevelDesigner.Design(p, Console.Out) is { } result
                ? $"level {level}: {result.Family.Name}, {result.Tiles.Count} tiles, deal {result.DealRate:P1}"
                : $"level {level}: nothing fits and deals");
        }
    }

    private static void PrintAscii(int level)
    {
        var tiles = Read(level);
        var b = Bounds.Of(tiles);
        // The allowed failures equal the number of trials, so the early stop cannot trigger and
        // the rate covers the full count. The level number as seed makes the figure repeatable.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {tiles.Count} tiles, {b.LayerCount} layers, {b.TilesInARow} tiles in a row, "
            + $"first-attempt deal {new DealTrials(tiles).FirstAttemptRate(LevelDesigner.Trials, level, LevelDesigner.Trials) * 100:0.0}%"));
        Console.WriteLine(AsciiPreview.Render(tiles));
    }

    private static void WriteSheet(string file, IReadOnlyList<int> levels)
    {
        int cellWidth = (int)(PngPreview.ViewWidth * SheetScale), cellHeight = (int)(PngPreview.ViewHeight * SheetScale);
        // Rounds the row count up: 7 levels in 5 columns give (7 + 4) / 5 = 2 rows.
        int columns = Math.Min(SheetColumns, levels.Count), rows = (levels.Count + columns - 1) / columns;
        // Neighbouring cells are one pixel apart, hence the added columns - 1 and rows - 1.
        var canvas = new RgbCanvas(columns * cellWidth + columns - 1, rows * cellHeight + rows - 1);
        for (var i = 0; i < levels.Count; i++)
        {
            // Cells fill row by row: index 7 with 5 columns lands in column 2, row 1, counting
            // from 0.
            PngPreview.Draw(canvas, i % columns * (cellWidth + 1), i / columns * (cellHeight + 1), SheetScale, Read(levels[i]));
        }

        canvas.Save(file);
    }

    private static List<Tile> Read(int level)
    {
        var path = LayoutFile.PathFor(RepoPaths.LevelFolder, level);
        if (!File.Exists(path))
        {
            // An IOException, so that Preview catches it and prints the advice.
            throw new IOException($"{path}: no such layout; run the tool without arguments first");
        }

        return LayoutFile.Parse(File.ReadAllText(path), path);
    }

    /// <summary>
    /// Expands the arguments from the given index on, keeping their order and any duplicates: "7
    /// 10-12" gives 7, 10, 11, 12.
    /// </summary>
    private static List<int> Levels(string[] args, int from)
    {
        var levels = new List<int>();
        foreach (var arg in args.Skip(from))
        {
            var range = arg.Split('-');
            // A leading minus leaves an empty first part, which does not parse, so "-5" is
            // refused.
            if (range.Length is < 1 or > 2 || !range.All(r => int.TryParse(r, CultureInfo.InvariantCulture, out _)))
            {
                throw new FormatException($"\"{arg}\" is not a level number or a range like 10-19");
            }

            // A single number has one part, so first and last are the same and the loop runs once.
            int first = int.Parse(range[0], CultureInfo.InvariantCulture), last = int.Parse(range[^1], CultureInfo.InvariantCulture);
            for (var level = first; level <= last; level++)
            {
                levels.Add(level);
            }
        }
        return levels;
    }
}
