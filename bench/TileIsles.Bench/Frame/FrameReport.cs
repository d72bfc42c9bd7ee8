/*
 * Holds the results of one run and writes them as text that another program's output can be
 * compared with. The harnesses fill it once after their loops, and Print derives the median, 95th
 * percentile and mean from the time arrays. Those arrays must arrive in ascending order, since
 * nothing here sorts them.
 */
using System.Globalization;

namespace TileIsles.Bench.Frame;

/// <summary>What one harness run measured, printed as "key: value" lines in the reference program's keys.</summary>
internal sealed record FrameReport
{
    public int Tiles { get; init; }

    public bool Moving { get; init; }

    public bool VSync { get; init; }

    public int Frames { get; init; }

    /// <summary>
    /// Counted from the start of the process, so it includes the runtime's own start; StartupMainMs
    /// counts from entry to the harness.
    /// </summary>
    public double StartupMs { get; init; }

    public double StartupMainMs { get; init; }

    /// <summary>Whole-frame times in milliseconds, sorted.</summary>
    public double[] FrameMs { get; init; } = [];

    /// <summary>CPU time before the buffer swap in milliseconds, sorted.</summary>
    public double[] SubmitMs { get; init; } = [];

    public double AllocBytesPerFrame { get; init; }

    public int Gen0Collections { get; init; }

    public int Gen0CollectionsInLoop { get; init; }

    public double PeakWorkingSetMb { get; init; }

    public string? ScreenshotPath { get; init; }

    public void Print(TextWriter output)
    {
        // The invariant culture keeps a decimal point on any machine: 16.66667 prints as 16.667,
        // 16.0 as 16.
        void Put(string key, double v) => output.WriteLine(key + ": " + v.ToString("0.###", CultureInfo.InvariantCulture));

        output.WriteLine($"tiles: {Tiles}");
        output.WriteLine($"moving: {(Moving ? 1 : 0)}");
        output.WriteLine($"vsync: {(VSync ? 1 : 0)}");
        output.WriteLine($"frames: {Frames}");
        Put("startup_ms", StartupMs);
        Put("startup_main_ms", StartupMainMs);
        Put("frame_ms_median", Percentile(FrameMs, 0.50));
        Put("frame_ms_p95", Percentile(FrameMs, 0.95));
        // Average throws on an empty array, hence the guard for a run with no measured frames.
        Put("frame_ms_mean", FrameMs.Length > 0 ? FrameMs.Average() : double.NaN);
        Put("submit_ms_median", Percentile(SubmitMs, 0.50));
        Put("alloc_bytes_per_frame", AllocBytesPerFrame);
        output.WriteLine($"gen0_collections: {Gen0Collections}");
        output.WriteLine($"gen0_collections_in_loop: {Gen0CollectionsInLoop}");
        Put("peak_working_set_mb", PeakWorkingSetMb);
        if (ScreenshotPath is not null)
        {
            // The disk is checked at this moment, so the screenshot must be saved before Print is
            // called.
            output.WriteLine($"screenshot: {(File.Exists(ScreenshotPath) ? ScreenshotPath : "MISSING")}");
        }
    }

    /// <summary>
    /// Interpolates between the two nearest ranks. For 10, 20, 30, 40 and p = 0.95 the rank is
    /// 2.85, giving 30 + 10 * 0.85 = 38.5. Capping hi keeps a single value or p = 1 inside the
    /// array.
    /// </summary>
    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        double rank = p * (sorted.Length - 1);
        int lo = (int)rank, hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
