using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.IO;
using TileIsles.SoundGen.Mastering;
using TileIsles.SoundGen.Report;

namespace TileIsles.SoundGen;

/// <summary>
/// Renders, masters and writes every clip. Clips render in parallel, but each owns its generator seeded from
/// its name, so the order threads finish in cannot change a single sample.
/// </summary>
internal static class Generator
{
    private const int LowestQuality = 4;
    private const int HighestQuality = 8;
    private const string DitherSalt = "/dither";

    // The coder's errors at the two ends of a file are independent of each other, so the decoded seam can
    // show a step the size of the coding noise even though the render is continuous. Quality goes up from
    // the lowest until the decoded seam is no bigger than this many local steps.
    private const double EncodedSeamRatio = 2.0;

    /// <summary>Writes every clip of <paramref name="recipes"/> into <paramref name="audioDir"/>.</summary>
    public static void Run(string audioDir, IReadOnlyList<ClipRecipe> recipes, TextWriter output)
    {
        Directory.CreateDirectory(audioDir);
        var mastered = new Mastered[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var recipe = recipes[i];
            var rendered = recipe.Render(new SplitMix64(SplitMix64.SeedFrom(recipe.Name)));
            mastered[i] = Normaliser.Master(
                rendered, Targets.LufsFor(recipe.Kind), Targets.MasteringCeilingFor(recipe.Kind), recipe.Kind == ClipKind.Music);
        });

        output.WriteLine("Mastering (before 16-bit conversion and coding; seam of the render, and the Vorbis quality chosen)");
        output.WriteLine($"{"clip",-14} {"raw LUFS",9} {"gain dB",8} {"limit dB",9} {"LUFS",7} {"peak dBFS",10} {"seam jump",10} {"q",2}");
        for (var i = 0; i < recipes.Count; i++)
        {
            var m = mastered[i];
            var line = $"{recipes[i].Name,-14} {m.RawLufs,9:F2} {m.GainDb,8:F2} {m.ReductionDb,9:F2} {m.Lufs,7:F2} {m.PeakDb,10:F2}";
            var target = Path.Combine(audioDir, recipes[i].FileName);
            var dither = new SplitMix64(SplitMix64.SeedFrom(recipes[i].Name + DitherSalt));
            if (recipes[i].Kind == ClipKind.Effect)
            {
                WavFile.Write(target, m.Channels, dither);
                output.WriteLine(line);
                continue;
            }

            var quality = WriteLoop(target, recipes[i].Name, m.Channels, dither);
            output.WriteLine($"{line} {SeamCheck.Measure(m.Channels).Jump,10:F5} {quality,2}");
        }
    }

    private static int WriteLoop(string target, string name, float[][] channels, SplitMix64 dither)
    {
        var temporary = Path.Combine(Path.GetTempPath(), $"soundgen-{Environment.ProcessId}-{name}-master.wav");
        var serial = (int)(SplitMix64.SeedFrom(name) & int.MaxValue);
        try
        {
            WavFile.Write(temporary, channels, dither);
            for (var quality = LowestQuality; ; quality++)
            {
                Vorbis.Encode(temporary, target, quality, serial);
                var seam = SeamCheck.Measure(Vorbis.Read(target).Channels);
                if (seam.Ratio <= EncodedSeamRatio || quality == HighestQuality)
                {
                    return quality;
                }
            }
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
