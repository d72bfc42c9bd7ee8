/*
 * Runs the synthetic bench scene for a set number of frames and reports what each frame cost. Run
 * parses the options, opens the window and engine, then ticks with a fixed time step while filling
 * two tick arrays indexed by frame. Frame 0 builds the scene and counts as start-up;
 * FrameTicks.Measured drops it and sorts the rest for FrameReport. Bad arguments return exit code
 * 2 before a window opens.
 */
using System.Diagnostics;
using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Backend.Raylib;
using static TileIsles.Bench.Frame.FrameTicks;

namespace TileIsles.Bench.Frame;

/// <summary>
/// The frame-cost harness: the bench scene through the whole engine (input, updates, sorting, UI,
/// text, the raylib backend) in a real window, timed frame by frame. It prints the same keys as the
/// bare-loop reference program so the two can be set side by side.
/// </summary>
internal static class FrameBench
{
    public const string Command = "frame";

    private const int AllocWindow = 300;
    private const float SimulatedDelta = 1f / 60f;
    private const int PacedFps = 60;

    public static int Run(string[] args)
    {
        long mainStarted = Stopwatch.GetTimestamp();
        FrameBenchOptions? o = FrameBenchOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(FrameBenchOptions.Usage);
            return 2;
        }

        using var backend = new RaylibBackend(new RaylibBackendOptions
        {
            VSync = o.VSync,
            TargetFps = o.VSync ? PacedFps : 0,
            VerboseNativeLog = o.Verbose,
            Log = Console.Error.WriteLine,
        });
        using var engine = new Engine(backend, new EngineOptions { LogSink = Console.Error.WriteLine });
        engine.RegisterScene(BenchScene.Name, () => BenchScene.Build(o.Tiles, o.Moving));
        engine.RequestLoad(BenchScene.Name);

        // Allocated in full before the loop, so recording a time adds nothing to the allocation
        // count.
        var frameTicks = new long[o.Frames];
        var submitTicks = new long[o.Frames];
        // The allocation window is at most the last 300 frames and leaves out frame 0: 600 frames
        // start it at 300, 200 frames at 1.
        int allocFrom = Math.Max(1, o.Frames - AllocWindow);
        long allocBefore = 0, firstFrameEnd = 0;
        DateTime firstFrameUtc = default;
        int gen0AtLoop = GC.CollectionCount(0);
        int done = 0;
        for (int f = 0; f < o.Frames && !backend.ShouldClose; f++)
        {
            if (f == allocFrom)
            {
                allocBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            long start = Stopwatch.GetTimestamp();
            engine.Tick(SimulatedDelta);
            long end = Stopwatch.GetTimestamp();
            frameTicks[f] = end - start;
            // Measured from the same start as the whole frame, so the difference between the two
            // is the time spent after submitting.
            submitTicks[f] = backend.Window.SubmitEndedAt - start;
            if (f == 0)
            {
                firstFrameEnd = end;
                firstFrameUtc = DateTime.UtcNow;
            }

            // Closing the window early leaves this below o.Frames; slots from done onwards were
            // not filled and must stay out of the results.
            done = f + 1;
        }

        // Read before the screenshot and the dump, whose own allocations would otherwise count.
        long allocAfter = GC.GetAllocatedBytesForCurrentThread();
        int gen0InLoop = GC.CollectionCount(0) - gen0AtLoop;
        if (o.ScreenshotPath is not null)
        {
            backend.SaveScreenshot(o.ScreenshotPath);
        }

        if (o.DumpPath is not null)
        {
            // The dump keeps frame order and includes frame 0, unlike the sorted arrays in the
            // report.
            File.WriteAllLines(o.DumpPath, Enumerable.Range(0, done).Select(f => string.Create(
                CultureInfo.InvariantCulture, $"{f} {Ms(frameTicks[f]):0.###} {Ms(submitTicks[f]):0.###}")));
        }

        using var self = Process.GetCurrentProcess();
        // Allocation per frame is NaN when the loop ended before allocFrom, because allocBefore
        // was then not taken.
        var report = new FrameReport
        {
            Tiles = o.Tiles,
            Moving = o.Moving,
            VSync = o.VSync,
            Frames = done,
            StartupMs = (firstFrameUtc - self.StartTime.ToUniversalTime()).TotalMilliseconds,
            StartupMainMs = Ms(firstFrameEnd - mainStarted),
            FrameMs = Measured(frameTicks, done),
            SubmitMs = Measured(submitTicks, done),
            AllocBytesPerFrame = done > allocFrom ? (double)(allocAfter - allocBefore) / (done - allocFrom) : double.NaN,
            Gen0Collections = GC.CollectionCount(0),
            Gen0CollectionsInLoop = gen0InLoop,
            PeakWorkingSetMb = self.PeakWorkingSet64 / (1024.0 * 1024.0),
            ScreenshotPath = o.ScreenshotPath,
        };
        report.Print(Console.Out);
        return 0;
    }
}
