using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.IO;
using TileIsles.SoundGen.Mastering;

namespace TileIsles.SoundGen;

/// <summary>
/// Renders, masters and writes every clip. Clips render in parallel, but each owns its generator seeded from
/// its name, so the order threads finish in cannot change a single sample.
/// </summary>
internal static class Generator
{
    private const int VorbisQuality = 4;
    private const string DitherSalt = "/dither";

    /// <summary>Writes every clip of <paramref name="specs"/> into <paramref name="audioDir"/>.</summary>
    public static void Run(string audioDir, IReadOnlyList<ClipSpec> specs, TextWriter output)
    {
        Directory.CreateDirectory(audioDir);
        var mastered = new Mastered[specs.Count];
        Parallel.For(0, specs.Count, i =>
        {
            var spec = specs[i];
            var rendered = spec.Render(new Rng(Rng.SeedFrom(spec.Name)));
            mastered[i] = Normaliser.Master(
                rendered, Targets.LufsFor(spec.Kind), Targets.MasteringCeilingFor(spec.Kind), spec.Kind == ClipKind.Music);
        });

        output.WriteLine("Mastering (before 16-bit conversion and coding)");
        output.WriteLine($"{"clip",-14} {"raw LUFS",9} {"gain dB",8} {"limit dB",9} {"LUFS",7} {"peak dBFS",10}");
        for (var i = 0; i < specs.Count; i++)
        {
            var m = mastered[i];
            output.WriteLine($"{specs[i].Name,-14} {m.RawLufs,9:F2} {m.GainDb,8:F2} {m.ReductionDb,9:F2} {m.Lufs,7:F2} {m.PeakDb,10:F2}");
            Write(audioDir, specs[i], m.Channels);
        }
    }

    private static void Write(string audioDir, ClipSpec spec, float[][] channels)
    {
        var dither = new Rng(Rng.SeedFrom(spec.Name + DitherSalt));
        var target = Path.Combine(audioDir, spec.FileName);
        if (spec.Kind == ClipKind.Effect)
        {
            WavFile.Write(target, channels, dither);
            return;
        }

        var temporary = Path.Combine(Path.GetTempPath(), $"soundgen-{Environment.ProcessId}-{spec.Name}.wav");
        try
        {
            WavFile.Write(temporary, channels, dither);
            Vorbis.Encode(temporary, target, VorbisQuality, (int)(Rng.SeedFrom(spec.Name) & int.MaxValue));
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
