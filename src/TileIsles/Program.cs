using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Platform.Backend.Raylib;
using TileIsles.Platform.Script;
using TileIsles.Platform.Text;
using TileIsles.Scenes;

namespace TileIsles;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.AttachIfStartedFromOne();
        var options = GameOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"{error}. {GameOptions.Usage}");
            return 2;
        }

        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineHelp.Text);
            return 0;
        }

        if (options.Version)
        {
            Console.Out.WriteLine(CommandLineHelp.VersionLine);
            return 0;
        }

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            script = InputScript.Read(scriptPath, out var scriptError);
            if (script is null)
            {
                Console.Error.WriteLine(scriptError);
                return 2;
            }
        }

        var dataDir = DataDirectory.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryAcquire(dataDir, Console.Error.WriteLine);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Tile Isles is already running with the data folder {LogText.Quote(dataDir)}.");
            return 2;
        }

        // As early as the folder is ours: what the last launch compiled is compiled ahead from here on.
        StartupProfile.Begin(dataDir);
        var logDir = GameFolders.Log(options.DataDir, dataDir);
        using var log = new LogFile(logDir, verbose: options.Verbose);
        var previousCrashLog = CrashReport.TakePrevious(dataDir);
        if (previousCrashLog is not null)
        {
            log.Write($"The last run stopped on an unhandled exception; its report is in {previousCrashLog}.");
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            CrashReport.Record(dataDir, log, e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"));

        // The store opens (its native library loads, the file is checked) on a worker while the window opens.
        var prefsOpening = Task.Run(() => new SqlitePreferenceStore(dataDir, log.Warn));
        var resources = GameFolders.Resources();
        // The string tables are read (and JSON's code loaded) on a worker while the window opens: the
        // font's glyph set and the catalogue both come from this one read.
        var tablesAhead = TextCatalog.ReadFolderAhead(TextCatalog.FolderIn(resources));
        GameConfig.ReadAhead(resources);

        // Set while the last commit is gathered: a placement reported then is one of its writes.
        IPreferenceTransaction? lastCommit = null;
        IBackend device;
        try
        {
            device = options.Headless
                ? new HeadlessBackend(options.Width, options.Height)
                : new RaylibBackend(new RaylibBackendOptions
                {
                    WindowWidth = options.Width,
                    WindowHeight = options.Height,
                    SizeRequested = options.SizeGiven,
                    // Asked for once the window is open, so the store keeps opening alongside it.
                    Remembered = options.SizeGiven ? null : () => WindowMemory.Load(prefsOpening.GetAwaiter().GetResult()),
                    PlacementChanged = placement =>
                    {
                        if (lastCommit is { } closing)
                        {
                            WindowMemory.Save(closing, placement);
                        }
                        else
                        {
                            WindowMemory.Save(prefsOpening.GetAwaiter().GetResult(), placement);
                        }
                    },
                    IconPath = Path.Combine(resources, "UI", "icon.png"),
                    DecodeAhead = viewPixelsHigh => Resources.TextureFiles(resources, SceneRegistry.FirstArt(options), viewPixelsHigh),
                    FontAhead = Resources.FontFile(resources, [dataDir, logDir, previousCrashLog], tablesAhead),
                    VerboseNativeLog = options.Verbose,
                    Log = log.Warn,
                    // The sound system's complaints are developers' chatter like any other: kept only with
                    // --verbose. Without a sound card the game's own line about it stays in every log.
                    Trace = options.Verbose ? log.Write : static _ => { },
                });
        }
        catch (InvalidOperationException e)
        {
            log.Warn(e.Message);
            prefsOpening.GetAwaiter().GetResult().Dispose();
            return 1;
        }

        var window = device as RaylibBackend;
        var scripted = script is null ? null : new ScriptedBackend(device, (path, written) =>
        {
            if (window is null)
            {
                written($"Screenshot not written: {LogText.Quote(path)}: the headless backend draws no picture");
            }
            else
            {
                window.SaveScreenshot(path, written);
            }
        });
        using IBackend backend = scripted ?? device;
        var prefs = prefsOpening.GetAwaiter().GetResult();
        using var engine = new Engine(backend, new EngineOptions
        {
            Prefs = prefs,
            Seed = options.Seed,
            LogSink = log.Write,
            WarningSink = log.Warn,
            DetailToLog = options.Verbose,
            PreviousCrashLog = previousCrashLog,
            ResourceRoot = resources,
            TablesAhead = tablesAhead,
            LogFolder = logDir,
            FixedSteps = options.Headless,
        });

        // A session ending or Ctrl+C quits as the window's close button does, through the last commit.
        using var signals = QuitSignals.Listen(engine.AskQuit);

        ScriptRunner? runner = null;
        if (script is not null && scripted is not null)
        {
            runner = ScriptRunner.Attach(script, scripted);
            AutoPlayer.Attach();
        }

        SceneRegistry.RegisterAll();
        engine.OnLastCommit(writes =>
        {
            // Where the window was left goes in the same last commit as the time in play.
            lastCommit = writes;
            window?.FlushPlacement();
            lastCommit = null;
        });
        LanguageChoice.Apply(SystemLanguage.Locale());
        if (options.ScreenshotPath is { } shot && window is not null)
        {
            // Captured while the last frame is drawn, just before it is presented: reliable on every driver.
            var path = Path.GetFullPath(shot);
            FrameHook.At(Math.Max(1, options.Frames), () => window.SaveScreenshot(path));
        }

        SceneRegistry.OpenFirst(options);
        engine.Run(options.Frames);

        // A script cut short (the window closed, --frames ran out, a step gave up) did not test what it
        // says: the exit code tells the run that started it.
        return runner is null || runner.ReportEnd() ? 0 : ScriptRunner.UnfinishedExitCode;
    }
}
