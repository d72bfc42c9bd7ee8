using System.Diagnostics;
using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// The game loop. <see cref="Tick"/> runs one frame, always in this order:
/// <list type="number">
/// <item>Input: the backend's snapshot for this frame, the pad folded into keys; the UI's controls get pointer
/// presses, drags and the wheel, and the focus takes the keys it uses (Back, Tab, arrows, Enter).</item>
/// <item>Time: frame time = delta capped at <see cref="MaxDelta"/>; elapsed time advances.</item>
/// <item>Structural changes: removed components are dropped; components created since the last frame
/// start, in creation order (a component on an inactive object starts when it becomes active).</item>
/// <item>Updates: every started component on an active object, in creation order.</item>
/// <item>Routines whose wait has run out resume, in the order they were started.</item>
/// <item>Tweens advance; finished ones snap to their end and call back once.</item>
/// <item>A scene load asked during the frame happens: the old scene's objects (except those kept) are
/// destroyed with their routines and tweens, the new scene is built and its components start.</item>
/// <item>Draw: the pointer's look is set (a hand where a click would act), then world sprites by
/// (drawing order, creation), then UI canvases in hierarchy order, the focus ring, then immediate-mode labels.</item>
/// <item>Audio streams are fed.</item>
/// <item>Whether the loop may rest after the frame (<see cref="StillFor"/>).</item>
/// </list>
/// After a rest of a still screen the frame begins with the catch-up: structural changes, updates, routines
/// and a scene load once, with the rest as their time and no input (see Engine.Rest.cs).
/// </summary>
public sealed partial class Engine : IDisposable
{
    /// <summary>The longest frame the game sees: a stalled window cannot eat seconds of the countdown.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>Logged once the first frame has been presented, with the wall-clock time.</summary>
    public const string FirstFrameLine = "First frame presented at";

    /// <summary>Logged as the loop ends: frames run and frame lengths rested, "Frames: 120 run, 480 rested".</summary>
    public const string FramesLine = "Frames:";

    [ThreadStatic] private static Engine? _current;

    private readonly Dictionary<string, Action> _scenes = [];
    private readonly LogRecord _log;
    private string? _pendingScene;
    private Text.TextCatalog? _texts;
    private readonly Task<Text.TablesRead>? _tablesAhead;
    private double _elapsed;

    public Engine(IBackend backend, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Backend = backend;
        _current = this;
        _log = new LogRecord(options.LogCapacity, options.LogSink, options.WarningSink ?? options.LogSink, options.DetailToLog);
        _fixedSteps = options.FixedSteps;
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        PreviousCrashLog = options.PreviousCrashLog;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Resources = new Resources(this, options.ResourceRoot);
        _tablesAhead = options.TablesAhead;
        LogFolder = options.LogFolder;
        Camera = new Camera(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        CanvasOrder = new CanvasOrder(Canvases);
        WorldRenderer = new WorldRenderer(this);
        UiRenderer = new UiRenderer(this);
        UiInput = new UiInput(this);
        Focus = new UiFocus(this);
        Work = new BackgroundWork(inline: backend is Backend.Headless.HeadlessBackend);
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>True when an engine runs on this thread.</summary>
    public static bool IsRunning => _current is not null;

    public IBackend Backend { get; }

    /// <summary>Where work runs that a frame must not wait for.</summary>
    public BackgroundWork Work
    {
        get;
        internal set
        {
            field = value;
            value.Finished = Wake;
        }
    }

    public IGraphics Graphics => Backend.Graphics;

    public IAudio Audio => Backend.Audio;

    public IPreferenceStore Prefs { get; }

    /// <summary>Where the log of the last run lies when that run ended in an unhandled exception; null otherwise.</summary>
    public string? PreviousCrashLog { get; }

    public Resources Resources { get; }

    /// <summary>Where the log is written (<see cref="EngineOptions.LogFolder"/>).</summary>
    public string LogFolder { get; }

    /// <summary>The string tables and the language in use, read from the resources on first use.</summary>
    public Text.TextCatalog Texts => _texts ??= _tablesAhead is { } ahead
        ? Text.TextCatalog.From(ahead.GetAwaiter().GetResult(), WriteWarning)
        : Text.TextCatalog.Load(Text.TextCatalog.FolderIn(Resources.Root), WriteWarning);

    public Camera Camera { get; }

    public Random Random { get; }

    public FrameTime Now { get; private set; }

    /// <summary>This frame's input as the game sees it: empty while <see cref="GamePaused"/>.</summary>
    public InputSnapshot InputNow { get; private set; }

    /// <summary>This frame's input as the backend gave it.</summary>
    public InputSnapshot RawInput { get; private set; }

    /// <summary>
    /// Set while a full-screen overlay (an ad card) holds the player, as a phone suspends the game under
    /// an ad: game time stands still and the game sees no pointer or keys. The UI still gets the pointer,
    /// so the overlay's own buttons work, and <see cref="UnscaledDelta"/> keeps running for it.
    /// </summary>
    public bool GamePaused { get; set; }

    /// <summary>This frame's capped length, also while the game is paused.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Game time by which this frame moves tweens and other motion: <see cref="Time.MotionDelta"/>.</summary>
    public float MotionDelta { get; private set; }

    /// <summary>Seconds since start including the time the game stood paused under an overlay.</summary>
    public double UnscaledElapsed { get; private set; }

    public string ActiveScene { get; private set; } = "";

    public int TargetFrameRate { get; private set; } = 60;

    public int SleepTimeout { get; private set; }

    /// <summary>Every debug-log line written, oldest first (bounded).</summary>
    public IReadOnlyList<string> LogLines => _log.Lines;

    public IReadOnlyList<Tween> ActiveTweens => Tweens.Active;

    internal List<SceneObject> Objects { get; } = [];

    internal ComponentSet<SpriteRenderer> Renderers { get; } = new();

    internal ComponentSet<Collider> Colliders { get; } = new();

    internal ComponentSet<Canvas> Canvases { get; } = new();

    internal RoutineRunner Routines { get; }

    internal TweenRunner Tweens { get; }

    /// <summary>The root canvases in drawing order, and the UI hit test over them.</summary>
    internal CanvasOrder CanvasOrder { get; }

    internal WorldRenderer WorldRenderer { get; }

    internal UiRenderer UiRenderer { get; }

    internal UiInput UiInput { get; }

    /// <summary>The keyboard and pad focus over the scene's cards.</summary>
    internal UiFocus Focus { get; }

    /// <summary>The scene's open cards over its screen.</summary>
    public CardStack Cards { get; } = new();

    /// <summary>The pad, folded into key presses at the start of each frame.</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>Set during a frame when a component offers a click where the pointer rests.</summary>
    internal bool HandOffered { get; set; }

    /// <summary>Seconds since start in double precision, so long sessions keep exact waits.</summary>
    internal double ElapsedPrecise => _elapsed;

    public void RegisterScene(string name, Action build) => _scenes[name] = build;

    /// <summary>Canvas units (bottom-left origin) to view pixels (top-left origin).</summary>
    public Vector2 CanvasToView(Vector2 canvas) => UiRenderer.CanvasToView(canvas);

    public Vector2 ViewToCanvas(Vector2 view) => UiRenderer.ViewToCanvas(view);

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene load at the end of the current frame.</summary>
    public void RequestLoad(string name) => _pendingScene = name;

    /// <summary>One frame; see the class summary for the order.</summary>
    public void Tick(float delta)
    {
        _current = this;

        // 0. A rest before this frame is caught up first, as the game stood during it (see CatchUp).
        var rested = _restCredit;
        if (rested > 0 || _restFramesCredit > 0)
        {
            CatchUp(rested, _restFramesCredit);
        }

        // 1. Input.
        RawInput = Gamepad.Fold(Backend.Input.Poll(), float.IsFinite(delta) ? Math.Clamp(delta, 0f, MaxDelta) : 0f);
        var usedKeys = UiInput.Process(RawInput);
        InputNow = GamePaused
            ? RawInput with { PointerDown = false, PointerHeld = false, PointerUp = false, Wheel = 0f, KeysDown = 0 }
            : RawInput with { KeysDown = RawInput.KeysDown & ~usedKeys };

        // 2. Time: after a rest, what the frame took beyond it.
        UnscaledDelta = float.IsFinite(delta) ? (float)Math.Clamp(delta - rested, 0.0, MaxDelta) : 0f;
        UnscaledElapsed += UnscaledDelta;
        var d = GamePaused ? 0f : UnscaledDelta;
        MotionDelta = d;
        _elapsed += d;
        Now = new FrameTime(d, (float)_elapsed, Now.Frame + 1);

        RunUpdatesAndRoutines();

        // 6. Tweens.
        Tweens.Advance(MotionDelta);

        // 7. Scene load.
        LoadPending();

        // 8. Draw, after the pointer's look is settled for what the frame offers.
        UiInput.SettleHover();
        Backend.Input.SetCursor(HandOffered || UiInput.Hovered is not null ? PointerCursor.Hand : PointerCursor.Arrow);
        HandOffered = false;
        Resources.FollowView();
        Draw();

        // 9. Audio.
        Audio.Update();

        // 10. Whether the loop may rest after this frame.
        StillFor = MeasureStill();
    }

    // Steps 3 to 5 of a frame, and of the catch-up after a rest.
    private void RunUpdatesAndRoutines()
    {
        // 3. Structural changes and start calls.
        ApplyStructuralChanges();
        if (_updatesDirty)
        {
            _updatesDirty = false;
            CompactUpdates();
        }

        RunPendingStarts();

        // 4. Updates. Components that join during the loop are inserted in creation order
        // (JoinUpdates moves the cursor past them when they land behind it).
        _updateCount = _updates.Count;
        for (_updateCursor = 0; _updateCursor < _updateCount; _updateCursor++)
        {
            var c = _updates[_updateCursor];
            if (c.UpdatesEachFrame && c.Started && !c.Removed && c.Object.ActiveInHierarchy)
            {
                c.RunUpdate();
            }
        }

        _updateCursor = -1;

        // 5. Routines.
        Routines.ResumeDue();
    }

    private void LoadPending()
    {
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            LoadNow(scene);
        }
    }

    /// <summary>
    /// Runs frames until the window closes or a quit is asked, or for <paramref name="maxFrames"/> frames
    /// when above 0, then makes the last commit (<see cref="Shutdown"/>). With
    /// <see cref="EngineOptions.FixedSteps"/> every frame is exactly one step of the target frame rate,
    /// kept to the wall clock as a display keeps a window; otherwise a frame is the time it took, and while
    /// the screen is still (<see cref="StillFor"/>) the loop rests instead of running frames. A rested frame
    /// length counts as a frame for <paramref name="maxFrames"/> and <see cref="FrameTime.Frame"/>; the
    /// next frame catches the rest up first.
    /// </summary>
    public void Run(int maxFrames = 0)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var due = 0.0;
        for (var frame = 0; !Backend.ShouldClose && !QuitAsked && (maxFrames <= 0 || frame < maxFrames); frame++)
        {
            if (_fixedSteps)
            {
                var step = 1.0 / Math.Max(1, TargetFrameRate);
                due = PaceTo(clock, due) + step;
                Tick((float)step);
            }
            else
            {
                var now = clock.Elapsed.TotalSeconds;
                var delta = frame == 0 ? 1.0 / 60.0 : now - last;
                last = now;
                Tick((float)delta);
                var framesLeft = maxFrames <= 0 ? long.MaxValue : maxFrames - frame - 1;
                if (StillFor > 0 && framesLeft > 1)
                {
                    var most = Math.Min(StillFor, (framesLeft - 1) / (double)Math.Max(1, TargetFrameRate));
                    var rested = Rest(most, clock, out var frames);
                    frames = Math.Min(frames, framesLeft - 1);
                    Rested(rested, frames);
                    frame += (int)frames;
                }
            }

            if (frame == 0)
            {
                // The wall clock, so a start-up can be timed from the moment the process was launched.
                WriteLog(FormattableString.Invariant($"{FirstFrameLine} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} (Unix ms)"));
            }
        }

        // A window closed during a rest: the rest still counts (time in play) before the last commit.
        if (_restCredit > 0)
        {
            CatchUp(_restCredit, _restFramesCredit);
        }

        WriteLog(FormattableString.Invariant($"{FramesLine} {Now.Frame - FramesRested} run, {FramesRested} rested"));

        Shutdown();
    }

    public void WriteLog(string line) => _log.Write(line);

    /// <summary>A log line about something wrong that a player at a terminal should see.</summary>
    public void WriteWarning(string line) => _log.Warn(line);

    /// <summary>Records a developer's line; it reaches the log sink only when <see cref="EngineOptions.DetailToLog"/>.</summary>
    public void WriteDetail(string line) => _log.Detail(line);

    public void Dispose()
    {
        Prefs.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    internal bool OpenUrl(string url)
    {
        if (Backend.Host.OpenUrl(url))
        {
            return true;
        }

        WriteWarning($"Could not open '{LogText.Quote(url)}': no desktop opener answered");
        return false;
    }

    internal void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        Backend.Host.SetTargetFrameRate(fps);
    }

    internal void SetSleepTimeout(int seconds)
    {
        SleepTimeout = seconds;
        Backend.Host.SetSleepTimeout(seconds);
    }

    private void Draw()
    {
        var g = Graphics;
        g.BeginFrame(Color.Black);
        WorldRenderer.Draw(Renderers);
        UiRenderer.DrawCanvases(CanvasOrder.Sorted());
        foreach (var c in _guis)
        {
            if (c.Started && !c.Removed && c.Object.ActiveInHierarchy)
            {
                c.RunGui();
            }
        }

        g.EndFrame();
    }
}
