namespace TileIsles.SoundGen.Mastering;

/// <summary>
/// Brings a clip to a loudness target under a peak ceiling. Limiting lowers loudness a little, so gain and
/// limiting are repeated until the measured loudness settles on the target.
/// </summary>
internal static class Normaliser
{
    private const int MaxRounds = 12;
    private const double Tolerance = 0.02;

    // Past this much gain reduction the limiter would be audible as squashing: settle for a quieter clip.
    private const double MaxReductionDb = 6.0;

    /// <summary>Normalises <paramref name="input"/> to <paramref name="targetLufs"/> with peaks at most <paramref name="ceilingDb"/>.</summary>
    public static Mastered Master(float[][] input, double targetLufs, double ceilingDb, bool circular)
    {
        var raw = Loudness.Integrated(input);
        var ceiling = Decibels.ToLinear(ceilingDb);
        var gainDb = targetLufs - raw;
        float[][] output = input;
        double reduction = 0.0;
        double lufs = raw;
        for (var round = 0; round < MaxRounds; round++)
        {
            var gain = (float)Decibels.ToLinear(gainDb);
            var scaled = input.Select(channel => channel.Select(sample => sample * gain).ToArray()).ToArray();
            output = Limiter.Apply(scaled, ceiling, circular, out reduction);
            lufs = Loudness.Integrated(output);
            if (Math.Abs(targetLufs - lufs) < Tolerance || (reduction > MaxReductionDb && lufs < targetLufs))
            {
                break;
            }

            gainDb += targetLufs - lufs;
        }

        return new Mastered(output, raw, gainDb, reduction, lufs, Loudness.PeakDb(output));
    }
}
