/*
 * Measures the clip files on disk against the loudness, peak and seam limits and prints a report.
 * Run goes through the recipes, has Measure decode each file, and collects measurements and
 * problems in two separate lists. The tables are printed from the first list once the loop is
 * done, and the verdict depends only on the second being empty. Program turns that verdict into
 * the exit code.
 */
using TileIsles.SoundGen.IO;
using TileIsles.SoundGen.Mastering;

namespace TileIsles.SoundGen.Report;

/// <summary>
/// Reads back every shipped clip (music decoded the way the game will hear it) and prints duration, peak,
/// loudness and, for loops, the seam. Checking the files rather than the render catches anything the
/// encoder or the 16-bit conversion changed.
/// </summary>
internal static class Checker
{
    /// <summary>Measures every clip in <paramref name="audioDir"/>; true when all exist and pass.</summary>
    public static bool Run(string audioDir, IReadOnlyList<ClipRecipe> recipes, TextWriter output)
    {
        var measurements = new List<ClipMeasurement>();
        var problems = new List<string>();
        foreach (var recipe in recipes)
        {
            var path = Path.Combine(audioDir, recipe.FileName);
            if (!File.Exists(path))
            {
                // A missing file fails the check but has no measurement, so it appears among the
                // problems and not in the tables.
                problems.Add($"{recipe.Name}: missing {path}");
                continue;
            }

            // A file that cannot be read is recorded as a problem and the loop goes on, so one run
            // reports on the remaining clips too.
            try
            {
                var measurement = Measure(recipe, path);
                measurements.Add(measurement);
                problems.AddRange(measurement.Problems().Select(p => $"{recipe.Name}: {p}"));
            }
            catch (Exception error) when (error is InvalidDataException or InvalidOperationException or IOException)
            {
                problems.Add($"{recipe.Name}: cannot read {path}: {error.Message}");
            }
        }

        PrintTable(measurements, output);
        PrintSeams(measurements, output);
        // The sum covers each file directly in the folder, including any that no recipe names, so
        // it can exceed the total of the bytes column.
        var total = Directory.EnumerateFiles(audioDir).Sum(file => new FileInfo(file).Length);
        output.WriteLine($"Total size of {audioDir}: {total:N0} bytes ({total / 1024.0 / 1024.0:F2} MiB)");
        foreach (var problem in problems)
        {
            output.WriteLine($"PROBLEM {problem}");
        }

        output.WriteLine(problems.Count == 0 ? "Check passed." : $"Check failed: {problems.Count} problem(s).");
        return problems.Count == 0;
    }

    private static ClipMeasurement Measure(ClipRecipe recipe, string path)
    {
        float[][] channels;
        int rate;
        (channels, rate) = recipe.Kind == ClipKind.Music ? Vorbis.Read(path) : WavFile.Read(path);

        // Effects are not looped, so their seam stays null; that keeps them out of PrintSeams and
        // makes ClipMeasurement.Problems skip the seam test.
        var seam = recipe.Kind == ClipKind.Music ? SeamCheck.Measure(channels) : null;
        return new ClipMeasurement(
            recipe,
            (double)channels[0].Length / rate,
            channels.Length,
            rate,
            Loudness.PeakDb(channels),
            Loudness.Integrated(channels),
            new FileInfo(path).Length,
            seam);
    }

    private static void PrintTable(IReadOnlyList<ClipMeasurement> measurements, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"Shipped clips (effects target {Targets.EffectLufs} LUFS, music {Targets.MusicLufs} LUFS, peaks <= {Targets.PeakCeilingDb} dBFS)");
        // The column widths here repeat those of the row format below; change both together or the
        // headings no longer line up.
        output.WriteLine($"{"clip",-14} {"file",-18} {"sec",7} {"ch",3} {"Hz",6} {"peak dBFS",10} {"LUFS",7} {"off LU",7} {"bytes",10}");
        foreach (var m in measurements)
        {
            output.WriteLine(
                $"{m.Recipe.Name,-14} {m.Recipe.FileName,-18} {m.Seconds,7:F3} {m.Channels,3} {m.SampleRate,6} {m.PeakDb,10:F2} {m.Lufs,7:F2} {ClipMeasurement.Signed(m.OffTarget),7} {m.Bytes,10:N0}");
        }
    }

    private static void PrintSeams(IReadOnlyList<ClipMeasurement> measurements, TextWriter output)
    {
        var loops = measurements.Where(m => m.Seam is not null).ToList();
        if (loops.Count == 0)
        {
            return;
        }

        output.WriteLine();
        output.WriteLine("Loop seams (|last - first| against sample-to-sample steps; worst channel)");
        output.WriteLine($"{"clip",-14} {"seam jump",10} {"local mean",11} {"ratio",6} {"median",9} {"p99",9} {"max",9}  verdict");
        foreach (var m in loops)
        {
            // The filter above kept only clips with a seam, so this cannot be null.
            var s = m.Seam!;
            output.WriteLine(
                $"{m.Recipe.Name,-14} {s.Jump,10:F5} {s.LocalMean,11:F5} {s.Ratio,6:F2} {s.Median,9:F5} {s.P99,9:F5} {s.Max,9:F5}  {(s.Passes ? "seamless" : "CLICK")}");
        }
    }
}
