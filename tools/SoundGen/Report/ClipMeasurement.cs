namespace TileIsles.SoundGen.Report;

/// <summary>What a shipped clip file measures: the numbers a listener would otherwise have to hear.</summary>
internal sealed record ClipMeasurement(
    ClipRecipe Recipe, double Seconds, int Channels, int SampleRate, double PeakDb, double Lufs, long Bytes, SeamResult? Seam)
{
    /// <summary>Distance from the loudness target, LU.</summary>
    public double OffTarget => Lufs - Targets.LufsFor(Recipe.Kind);

    /// <summary>A level difference with its sign, never "-0.00".</summary>
    public static string Signed(double value) => Math.Round(value, 2).ToString("+0.00;-0.00;0.00");

    /// <summary>Problems found with this clip, empty when it is fine.</summary>
    public IEnumerable<string> Problems()
    {
        if (PeakDb > Targets.PeakCeilingDb)
        {
            yield return $"peak {PeakDb:F2} dBFS is above {Targets.PeakCeilingDb} dBFS";
        }

        if (Math.Abs(OffTarget) > Targets.LoudnessToleranceLu)
        {
            yield return $"loudness {Lufs:F2} LUFS is {Signed(OffTarget)} LU from its target";
        }

        if (Seam is { Passes: false })
        {
            yield return $"seam jump {Seam.Jump:F5} is {Seam.Ratio:F1}x the local step";
        }
    }
}
