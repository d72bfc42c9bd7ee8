/*
 * Builds the README as one string and returns it; storing it is the caller's job. Text puts fixed
 * usage notes and the Design essay first, then a figure list counted from the given levels, the
 * ready-made table, and a closing note with the dealing limits. Only those later parts follow the
 * data and constants, while the usage notes and Design are typed text that has to be kept true by
 * hand.
 */
using System.Globalization;
using System.Text;

namespace TileIsles.LayoutGen;

/// <summary>Writes the tool's README, with the summary of the layouts it has just written.</summary>
public static class ReadmeWriter
{
    /// <summary>
    /// The table is inserted as it comes, in the form PageSummary.Table returns, and should
    /// describe the same levels, since nothing here compares the two.
    /// </summary>
    public static string Text(IReadOnlyList<LevelResult> levels, string table)
    {
        var text = new StringBuilder();
        text.AppendLine("# LayoutGen — the level layouts of Tile Isles");
        text.AppendLine();
        // The folder, file names and level range are literal and do not come from LayoutFile or
        // the levels passed in, so a change to the prefix or the number of levels must be repeated
        // here.
        text.AppendLine("Writes `src/TileIsles/resources/Level/new-1.txt` .. `new-900.txt`, every byte the same on every run:");
        text.AppendLine();
        text.AppendLine("```");
        text.AppendLine("dotnet run --project tools/LayoutGen -c Release");
        text.AppendLine("```");
        text.AppendLine();
        text.AppendLine("To look at written levels (numbers or ranges such as `10-19`):");
        text.AppendLine();
        text.AppendLine("```");
        // These option names are plain text too; Program passes any arguments to Commands.Preview,
        // so renaming an option there means editing these lines.
        text.AppendLine("dotnet run --project tools/LayoutGen -c Release -- --preview 1 2 50      # layer-by-layer text");
        text.AppendLine("dotnet run --project tools/LayoutGen -c Release -- --png /tmp/levels 300  # portrait view, one PNG each");
        text.AppendLine("dotnet run --project tools/LayoutGen -c Release -- --sheet /tmp/p1.png 1-10");
        text.AppendLine("dotnet run --project tools/LayoutGen -c Release -- --explain 69 [family]  # how a level is searched");
        text.AppendLine("```");
        text.AppendLine();
        // Design ends with a line break of its own, and AppendLine adds another, which gives the
        // blank line before the next heading.
        text.AppendLine(Design);
        text.AppendLine("## Figures");
        text.AppendLine();
        // Goes through the catalogue rather than the levels, so a family that no level uses is
        // still listed, with 0 levels.
        foreach (var family in FamilyCatalog.All)
        {
            // Counts the family a level ended up with, which differs from the planned one where
            // LevelSet had to fall back.
            var used = levels.Count(l => l.Family == family);
            text.AppendLine(CultureInfo.InvariantCulture, $"- **{family.Name}** ({used} levels, {family.Variants} version{(family.Variants > 1 ? "s" : "")}): {family.Description}");
        }
        text.AppendLine();
        text.AppendLine("## Summary of the written layouts");
        text.AppendLine();
        // Append, not AppendLine, because the table's last row already ends its line; the empty
        // line after it closes the Markdown table, so the next sentence is not taken for another
        // row.
        text.Append(table);
        text.AppendLine();
        // Both numbers come from LevelDesigner's constants, so this note follows them: 0.998
        // prints as 99.8%. The rates meant are those of the first run; the longer confirming run
        // only accepts or rejects a version and its rate is not kept in the result.
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Deal rates are first-attempt successes of the game's dealer over {LevelDesigner.Trials} seeded trials per level; "
            + $"a level is only kept at {LevelDesigner.RequiredDealRate * 100:0.0}% or better."));
        return text.ToString();
    }

    /// <summary>
    /// Its numbers repeat constants held elsewhere and do not follow them: 144 tiles and 12 in a
    /// row from LayoutRules, 1,000 and 4,000 trials from LevelDesigner. The 99.7% is the confirming
    /// run's limit, 1 - 12 / 4000 = 0.997; the first run's limit is 0.998, so a kept version meets
    /// 99.7% in both. Change this text together with those values. The closing quotes set the
    /// margin cut from each line, so text lines must be indented at least as far.
    /// </summary>
    private const string Design = """
        ## How a level is made

        1. **Difficulty.** Level L of 900 gets a tile target that climbs from 18 to 144 (a power curve, so page 1
           stays gentle) and a layer target that climbs from 2 to 9. On top sits a saw-tooth of ten levels:
           tiles rise for three levels, drop by about a quarter for a breather (levels ending in 4 and 8), rise
           for three more, and every tenth level is a peak, the last level of a page among them. Every page
           also starts a little lighter than it ends. Early pages keep to at most 10 tiles in a row so tiles stay large;
           wider boards come later. Later levels more often stack layers a quarter tile apart (each tile resting on
           four), the most tangled overlap.
        2. **Figure.** Each level is given a figure family; neighbours never share one, every page uses the whole
           catalogue evenly, and a family's successive appearances cycle through its versions. Level 1 is a
           heart and level 900 a big star; figures that need many tiles to read (star, spiral, butterfly, ...)
           only appear once the level has enough of them.
        3. **Heap.** A figure is a silhouette in shape units. The lowest layer is a lattice of tiles whose centres
           fall inside it; each higher layer is offset from the one below by a step plan (half a tile across, half
           a tile down, or a quarter) and keeps the tiles that fall inside the figure's silhouette for that layer
           and rest on the layer below. Scale, aspect, narrowing per layer, step plan and lattice parity are
           searched for the version closest to the targets, preferring versions spread widest on the floor
           (the floor layer is what shows the figure) and ones whose count is even without taking a tile off.
           Lone floor specks that thin parts of a silhouette leave are removed.
        4. **Screen.** The figure must keep every rule of a shipped layout: even count, at most 144 tiles, at most
           12 tiles in a row, columns that centre into the grid, no shared cells in a layer, and every sprite
           inside the portrait view between the HUD's top bar and the tray, with the camera fitted as the HUD
           fits it. Its first row is chosen so it sits in the middle of that space.
        5. **Deal.** The game's dealer (free set built once per pass from the free-tile rule on the occupancy
           grid, two random picks, both lifted; stuck when fewer than two are free) is run on it 1,000 times
           with fixed seeds, then 4,000 more on other seeds; a version is kept only when both runs deal at the
           first attempt at least 99.7% of the time, else the next best version is tried. The game needs 99%;
           the margin keeps another run of trials with other random numbers above it.

        `tools/LayoutGen/levels.tsv` lists every level's figure, version, size, step plan and deal rate.
        Levels are designed in parallel, each with its own seeds, so the output does not depend on the number
        of cores; a full run takes well under a minute in Release.

        Why the step plans look as they do: the tiles a tile lies over, and those they lie over down to the
        floor, form its cone. When a deal has peeled everything but one cone with an even number of tiles, only
        the cone's top tile is free and the dealer is stuck. Straight stacks make cones of 2, and layers that
        alternate by halves in one direction make cones of 6: such heaps fail one deal in five to fifty. Plans
        that alternate half steps across and down keep every even cone at 22 tiles or more, and those deal at
        the first attempt well over 99% of the time.

        """;
}
