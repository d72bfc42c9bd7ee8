using TileIsles.Config;
using System.Diagnostics;
using TileIsles.Bench.Frame;
using TileIsles.Platform;
using TileIsles.Platform.Backend.Raylib;
using TileIsles.Platform.Text;
using TileIsles.Scenes;
using static TileIsles.Bench.Frame.FrameTicks;

namespace TileIsles.Bench.Scenes;

/// <summary>
/// The game's own scenes in a real window, set up as the game's <c>Main</c> sets them up (log, store opened
/// beside the window, art decoded ahead, engine, scene registry, first scene) but unpaced and stepped with a fixed frame time.
/// After a warm-up it times each frame and prints the bare-loop reference program's keys.
/// </summary>
internal static class SceneBench
{
    public const string Command = "scene";

    private const int AllocWindow = 300;
    private const float SimulatedDelta = 1f / 60f;

    // A fixed seed, so every run deals the same board.
    private const int Seed = 900;

    // The map's first page with every level open: a hundred numbered buttons, as a player past it sees it.
    private const string UnlockedKey = "UNBLOCK_LEVEL";
    private const int FirstPageOpen = 101;

    public static int Run(string[] args)
    {
        long mainStarted = Stopwatch.GetTimestamp();
        var o = SceneBenchOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(SceneBenchOptions.Usage);
            return 2;
        }

        // A fresh store each run, so no earlier run leaves progress behind.
        string dataDir = Directory.CreateTempSubdirectory("tile-isles-bench-").FullName;
        // Measure is a separate method so that its using variables, the log among them, are
        // disposed before the finally block deletes the folder they work in.
        try
        {
            return Measure(o, dataDir, mainStarted);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Measure(SceneBenchOptions o, string dataDir, long mainStarted)
    {
        var gameOptions = o.Case switch
        {
            SceneCase.Map or SceneCase.MapScroll => new GameOptions { Scene = SceneRegistry.SelectLevel, Seed = Seed },
            SceneCase.Level or SceneCase.LevelShuffle or SceneCase.LevelPairs => new GameOptions { Level = o.Level, Seed = Seed, Developer = true },
            _ => new GameOptions { Seed = Seed },
        } with { Width = o.Width, Height = o.Height, SizeGiven = true };

        long logOpen = Stopwatch.GetTimestamp();
        using var log = new LogFile(dataDir);
        var prefsOpening = Task.Run(() => new SqlitePreferenceStore(dataDir, log.Write));
        var resources = Path.Combine(AppContext.BaseDirectory, "resources");
        var tablesAhead = TextCatalog.ReadFolderAhead(TextCatalog.FolderIn(resources));
        GameConfig.ReadAhead(resources);
        var window = new RaylibBackend(new RaylibBackendOptions
        {
            WindowWidth = gameOptions.Width,
            WindowHeight = gameOptions.Height,
            SizeRequested = gameOptions.SizeGiven,
            IconPath = Path.Combine(AppContext.BaseDirectory, "resources", "UI", "icon.png"),
            DecodeAhead = viewPixelsHigh => Resources.TextureFiles(Path.Combine(AppContext.BaseDirectory, "resources"), SceneRegistry.FirstArt(gameOptions), viewPixelsHigh),
            FontAhead = Resources.FontFile(resources, tables: tablesAhead),
            VSync = false,
            TargetFps = 0,
            Log = log.Write,
        });
        long windowOpen = Stopwatch.GetTimestamp();
        using var backend = new BenchBackend(window, o.Case);
        var prefs = prefsOpening.GetAwaiter().GetResult();
        long storeReady = Stopwatch.GetTimestamp();
        if (o.Case is SceneCase.Map or SceneCase.MapScroll)
        {
            prefs.SetInt(UnlockedKey, FirstPageOpen);
        }
        using var engine = new Engine(backend, new EngineOptions { Prefs = prefs, Seed = gameOptions.Seed, LogSink = log.Write, ResourceRoot = resources, TablesAhead = tablesAhead });
        SceneRegistry.RegisterAll();
        SceneRegistry.OpenFirst(gameOptions);
        long engineReady = Stopwatch.GetTimestamp();

        // The first frame builds and draws the first scene: that is where start-up ends.
        engine.Tick(SimulatedDelta);
        long firstFrameEnd = Stopwatch.GetTimestamp();
        var startup = new StartupProfile(
            Ms(logOpen - mainStarted), Ms(windowOpen - logOpen), Ms(storeReady - windowOpen), Ms(engineReady - storeReady),
            Ms(window.Window.TextureLoadTicks), Ms(window.Window.FontLoadTicks),
            Ms(window.Window.SubmitEndedAt - engineReady), Ms(firstFrameEnd - window.Window.SubmitEndedAt));
        DateTime firstFrameUtc = DateTime.UtcNow;
        for (int f = 0; f < o.Warmup && !backend.ShouldClose; f++)
        {
            engine.Tick(SimulatedDelta);
        }

        backend.BenchInput.Driving = true;
        var switches = o.Case == SceneCase.HelpLanguages ? new LanguageSwitches() : null;
        var frameTicks = new long[o.Frames + 1];
        var submitTicks = new long[o.Frames + 1];
        int allocFrom = Math.Max(1, o.Frames + 1 - AllocWindow);
        long allocBefore = 0;
        int gen0AtLoop = GC.CollectionCount(0);
        long presentedBefore = window.Window.FramesPresented;
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        int done = 1;
        for (int f = 1; f <= o.Frames && !backend.ShouldClose; f++)
        {
            if (f == allocFrom)
            {
                allocBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            long start = Stopwatch.GetTimestamp();
            switches?.BeforeFrame(f);
            engine.Tick(SimulatedDelta);
            long end = Stopwatch.GetTimestamp();
            switches?.AfterFrame(f, end - start);
            frameTicks[f] = end - start;
            submitTicks[f] = window.Window.SubmitEndedAt - start;
            done = f + 1;
        }

        long allocAfter = GC.GetAllocatedBytesForCurrentThread();
        TimeSpan cpuInLoop = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        long presented = window.Window.FramesPresented - presentedBefore;
        int gen0InLoop = GC.CollectionCount(0) - gen0AtLoop;
        if (o.ScreenshotPath is not null)
        {
            window.SaveScreenshot(o.ScreenshotPath);
        }

        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"scene: {engine.ActiveScene}");

        // Every thread of the process (llvmpipe's rasterisers too) over the timed frames: a whole frame's CPU.
        Console.WriteLine(FormattableString.Invariant($"cpu_ms_per_frame: {cpuInLoop.TotalMilliseconds / Math.Max(1, done - 1):0.000}"));
        Console.WriteLine(FormattableString.Invariant($"frames_presented: {presented}"));
        // A frame that showed nothing new is neither drawn nor presented: what a moving frame costs is the
        // CPU over the frames that were.
        Console.WriteLine(FormattableString.Invariant($"cpu_ms_per_presented_frame: {cpuInLoop.TotalMilliseconds / Math.Max(1, presented):0.000}"));
        startup.Print(Console.Out);
        switches?.Print(Console.Out);
        new FrameReport
        {
            Tiles = 0,
            Frames = done - 1,
            StartupMs = (firstFrameUtc - self.StartTime.ToUniversalTime()).TotalMilliseconds,
            StartupMainMs = Ms(firstFrameEnd - mainStarted),
            FrameMs = Measured(frameTicks, done),
            SubmitMs = Measured(submitTicks, done),
            AllocBytesPerFrame = done > allocFrom ? (double)(allocAfter - allocBefore) / (done - allocFrom) : double.NaN,
            Gen0Collections = GC.CollectionCount(0),
            Gen0CollectionsInLoop = gen0InLoop,
            PeakWorkingSetMb = self.PeakWorkingSet64 / (1024.0 * 1024.0),
            ScreenshotPath = o.ScreenshotPath,
        }.Print(Console.Out);
        return 0;
    }
}
