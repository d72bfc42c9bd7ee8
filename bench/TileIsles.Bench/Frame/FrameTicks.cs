using System.Diagnostics;

namespace TileIsles.Bench.Frame;

/// <summary>Stopwatch ticks as milliseconds, the one conversion every window harness reports in.</summary>
internal static class FrameTicks
{
    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Frames 1 to <paramref name="done"/> - 1 in milliseconds, sorted. Frame 0 builds the scene and loads
    /// the art; it is counted in start-up, not here.
    /// </summary>
    public static double[] Measured(long[] ticks, int done)
    {
        var ms = new double[Math.Max(0, done - 1)];
        for (int f = 1; f < done; f++)
        {
            ms[f - 1] = Ms(ticks[f]);
        }

        Array.Sort(ms);
        return ms;
    }
}
