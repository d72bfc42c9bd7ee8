/*
 * Compares the step from a loop's last sample back to its first with the steps within 10 ms either
 * side. The channel with the highest ratio is returned, so a click on one side is not hidden by a
 * clean other side.
 */
using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Report;

/// <summary>Measures the wrap-around step of a loop on each channel and keeps the worst.</summary>
internal static class SeamCheck
{
    private const double LocalSeconds = 0.01;
    private const double Percentile = 0.99;

    /// <summary>The worst channel's seam measurement.</summary>
    public static SeamResult Measure(IReadOnlyList<float[]> channels) =>
        channels.Select(MeasureChannel).MaxBy(result => result.Ratio)!;

    private static SeamResult MeasureChannel(float[] samples)
    {
        var length = samples.Length;
        var steps = new double[length - 1];
        for (var i = 1; i < length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        var jump = Math.Abs(samples[0] - samples[length - 1]);
        var local = AudioFormat.Samples(LocalSeconds);
        // Averages the first and last runs of steps, which meet at the seam when the loop repeats.
        var localMean = (steps.Take(local).Sum() + steps.Skip(steps.Length - local).Sum()) / (2.0 * local);
        var sorted = (double[])steps.Clone();
        // Ascending order lets the median, 99th percentile and maximum be read by index.
        Array.Sort(sorted);
        return new SeamResult(
            jump,
            localMean,
            sorted[sorted.Length / 2],
            sorted[(int)(Percentile * (sorted.Length - 1))],
            sorted[^1]);
    }
}
