using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// The game loop. <see cref="Tick"/> runs one frame, always in this order:
/// <list type="number">
/// <item>Input: the backend's snapshot for this frame; the UI gets pointer presses, drags and the wheel.</item>
/// <item>Time: frame time = delta capped at <see cref="MaxDelta"/>; elapsed time advances.</item>
/// <item>Structural changes: removed components are dropped; components created since the last frame
/// start, in creation order (a component on an inactive object starts when it becomes active).</item>
/// <item>Updates: every started component on an active object, in creation order.</item>
/// <item>Routines whose wait has run out resume, in the order they were started.</item>
/// <item>Tweens advance; finished ones snap to their end and call back once.</item>
/// <item>A scene load asked during the frame happens: the old scene's objects (except those kept) are
/// destroyed with their routines and tweens, the new scene is built and its components start.</item>
/// <item>Draw: the pointer's look is set (a hand where a click would act), then world sprites by
/// (drawing order, creation), then UI canvases in hierarchy order, then immediate-mode labels.</item>
/// <item>Audio streams are fed.</item>
/// </list>
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>The longest frame the game sees: a stalled window cannot eat seconds of the countdown.</summary>
    public const float MaxDelta = 0.1f;

    [ThreadStatic] private static Engine? _current;

    private static readonly Dictionary<Type, (bool Update, bool Gui)> Overrides = [];

    private readonly Dictionary<string, Action> _scenes = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _guis = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _waitingStart = [];
    private readonly List<SpriteRenderer> _drawList = [];
    private readonly List<Canvas> _canvasList = [];
    private readonly List<string> _log = [];
    private readonly List<AudioEvent> _audioEvents = [];
    private readonly List<string> _openedUrls = [];
    private readonly int _logCapacity;
    private readonly Action<string>? _logSink;
    private string? _pendingScene;
    private double _elapsed;
    private long _sequence;
    private bool _componentsDirty;

    public Engine(IBackend backend, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Backend = backend;
        _current = this;
        _logSink = options.LogSink;
        _logCapacity = options.LogCapacity;
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Resources = new Resources(this, options.ResourceRoot);
        Camera = new Camera(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        UiRenderer = new UiRenderer(this);
        UiInput = new UiInput(this);
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>True when an engine runs on this thread.</summary>
    public static bool IsRunning => _current is not null;

    public IBackend Backend { get; }

    public IGraphics Graphics => Backend.Graphics;

    public IAudio Audio => Backend.Audio;

    public IPreferenceStore Prefs { get; }

    public Resources Resources { get; }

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

    /// <summary>Seconds since start including the time the game stood paused under an overlay.</summary>
    public double UnscaledElapsed { get; private set; }

    public string ActiveScene { get; private set; } = "";

    public int TargetFrameRate { get; private set; } = 60;

    public int SleepTimeout { get; private set; }

    /// <summary>Every debug-log line written, oldest first (bounded).</summary>
    public IReadOnlyList<string> LogLines => _log;

    /// <summary>Every sound request, oldest first.</summary>
    public IReadOnlyList<AudioEvent> AudioEvents => _audioEvents;

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Number of live timed routines and tweens, for tests and overlays.</summary>
    public int RoutineCount => Routines.Count;

    public int TweenCount => Tweens.Count;

    public IReadOnlyList<Tween> ActiveTweens => Tweens.Active;

    internal List<SceneObject> Objects { get; } = [];

    internal ComponentSet<SpriteRenderer> Renderers { get; } = new();

    internal ComponentSet<Collider> Colliders { get; } = new();

    internal ComponentSet<Canvas> Canvases { get; } = new();

    internal RoutineRunner Routines { get; }

    internal TweenRunner Tweens { get; }

    internal UiRenderer UiRenderer { get; }

    internal UiInput UiInput { get; }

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

        // 1. Input.
        RawInput = Backend.Input.Poll();
        UiInput.Process(RawInput);
        InputNow = GamePaused ? RawInput with { PointerDown = false, PointerHeld = false, PointerUp = false, Wheel = 0f, KeysDown = 0 } : RawInput;

        // 2. Time.
        UnscaledDelta = float.IsFinite(delta) ? Math.Clamp(delta, 0f, MaxDelta) : 0f;
        UnscaledElapsed += UnscaledDelta;
        var d = GamePaused ? 0f : UnscaledDelta;
        _elapsed += d;
        Now = new FrameTime(d, (float)_elapsed, Now.Frame + 1);

        // 3. Structural changes and start calls.
        ApplyStructuralChanges();
        RunPendingStarts();

        // 4. Updates.
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c.Started && !c.Removed && c.Object.ActiveInHierarchy)
            {
                c.RunUpdate();
            }
        }

        // 5. Routines.
        Routines.ResumeDue();

        // 6. Tweens.
        Tweens.Advance(d);

        // 7. Scene load.
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            LoadNow(scene);
        }

        // 8. Draw, after the pointer's look is settled for what the frame offers.
        Backend.Input.SetCursor(HandOffered || UiInput.Hovered is not null ? PointerCursor.Hand : PointerCursor.Arrow);
        HandOffered = false;
        Draw();

        // 9. Audio.
        Audio.Update();
    }

    /// <summary>Runs frames until the window closes, or for <paramref name="maxFrames"/> frames when above 0.</summary>
    public void Run(int maxFrames = 0)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        for (var frame = 0; !Backend.ShouldClose && (maxFrames <= 0 || frame < maxFrames); frame++)
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = frame == 0 ? 1.0 / 60.0 : now - last;
            last = now;
            Tick((float)delta);
        }
    }

    public void WriteLog(string line)
    {
        if (_log.Count >= _logCapacity)
        {
            _log.RemoveRange(0, _logCapacity / 10);
        }

        _log.Add(line);
        _logSink?.Invoke(line);
    }

    public void Dispose()
    {
        Prefs.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    internal long NextSequence() => ++_sequence;

    internal void Register(Component component)
    {
        var (update, gui) = OverridesOf(component.GetType());
        if (update)
        {
            _updates.Add(component);
        }

        if (gui)
        {
            _guis.Add(component);
        }

        switch (component)
        {
            case SpriteRenderer r:
                Renderers.Add(r);
                break;
            case Collider c:
                Colliders.Add(c);
                break;
            case Canvas canvas:
                Canvases.Add(canvas);
                break;
        }

        _pendingStart.Add(component);
    }

    internal void Unregister(Component component)
    {
        if (component.Removed)
        {
            return;
        }

        component.Removed = true;
        Routines.StopOwnedBy(component);
        _componentsDirty = true;
        component.RunDestroy();
    }

    internal void RecordAudio(AudioEvent e) => _audioEvents.Add(e);

    internal void OpenUrl(string url)
    {
        _openedUrls.Add(url);
        if (!Backend.Host.OpenUrl(url))
        {
            WriteLog($"Could not open '{url}': no desktop opener answered");
        }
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

    /// <summary>Walks every active UI element in drawing order.</summary>
    internal void VisitUi(Action<UiElement> visit)
    {
        SortCanvases();
        foreach (var canvas in _canvasList)
        {
            Visit(canvas.Transform, visit);
        }
    }

    private static void Visit(Transform t, Action<UiElement> visit)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        // Index loops: the pointer's hover walks this every frame, and enumerators of the lists would allocate.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement e && !e.Removed)
            {
                visit(e);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], visit);
        }
    }

    private static (bool Update, bool Gui) OverridesOf(Type type)
    {
        lock (Overrides)
        {
            if (!Overrides.TryGetValue(type, out var o))
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
                o = (type.GetMethod("Update", flags)?.DeclaringType != typeof(Component),
                     type.GetMethod("OnGui", flags)?.DeclaringType != typeof(Component));
                Overrides[type] = o;
            }

            return o;
        }
    }

    private void ApplyStructuralChanges()
    {
        if (!_componentsDirty)
        {
            return;
        }

        _componentsDirty = false;
        _updates.RemoveAll(static c => c.Removed);
        _guis.RemoveAll(static c => c.Removed);
        _pendingStart.RemoveAll(static c => c.Removed);
        Renderers.MarkDirty();
        Renderers.Compact();
        Colliders.MarkDirty();
        Colliders.Compact();
        Canvases.MarkDirty();
        Canvases.Compact();
        Objects.RemoveAll(static o => !o.Exists);
        Routines.DropDead();
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Starts may create more components; they join the end of this same batch.
        var waiting = _waitingStart;
        waiting.Clear();
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Removed || c.Started)
            {
                continue;
            }

            if (!c.Object.ActiveInHierarchy)
            {
                waiting.Add(c);
                continue;
            }

            c.Started = true;
            c.RunStart();
        }

        _pendingStart.Clear();
        _pendingStart.AddRange(waiting);
    }

    private void LoadNow(string scene)
    {
        if (!_scenes.TryGetValue(scene, out var build))
        {
            WriteLog($"Scene '{scene}' is not registered; staying in '{ActiveScene}'");
            return;
        }

        foreach (var o in Objects.ToArray())
        {
            if (o.Transform.Parent is null && !o.KeptAcrossLoads)
            {
                o.DestroyTree();
            }
        }

        _componentsDirty = true;
        ApplyStructuralChanges();
        Tweens.DropDead();
        Camera.Reset();
        ActiveScene = scene;
        build();
        RunPendingStarts();
    }

    private void Draw()
    {
        var g = Graphics;
        g.BeginFrame(Color.Black);
        DrawWorld();
        SortCanvases();
        foreach (var canvas in _canvasList)
        {
            DrawUi(canvas.Transform);
        }

        foreach (var c in _guis)
        {
            if (c.Started && !c.Removed && c.Object.ActiveInHierarchy)
            {
                c.RunGui();
            }
        }

        g.EndFrame();
    }

    private void DrawWorld()
    {
        Renderers.Compact();
        _drawList.Clear();
        foreach (var r in Renderers.Live)
        {
            if (!r.Removed && r.Sprite is not null && r.Color.A > 0f && r.Object.ActiveInHierarchy)
            {
                _drawList.Add(r);
            }
        }

        // Insertion sort: the order barely changes between frames, so this is close to linear.
        for (var i = 1; i < _drawList.Count; i++)
        {
            var item = _drawList[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_drawList[j], item))
            {
                _drawList[j + 1] = _drawList[j];
                j--;
            }

            _drawList[j + 1] = item;
        }

        var ppu = Camera.PixelsPerUnit;
        foreach (var r in _drawList)
        {
            var sprite = r.Sprite!;
            var centre = Camera.WorldToScreen(r.Transform.Position);
            var size = r.WorldSize * ppu;
            Graphics.DrawQuad(sprite.Texture, sprite.Source, Rect.Centered(centre.X, centre.Y, size.X, size.Y), r.Color);
        }
    }

    private static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.Sequence > b.Sequence;

    private void SortCanvases()
    {
        Canvases.Compact();
        _canvasList.Clear();
        foreach (var c in Canvases.Live)
        {
            if (!c.Removed && c.Transform.Parent is null)
            {
                _canvasList.Add(c);
            }
        }

        for (var i = 1; i < _canvasList.Count; i++)
        {
            var item = _canvasList[i];
            var j = i - 1;
            while (j >= 0 && (_canvasList[j].SortOrder > item.SortOrder ||
                              (_canvasList[j].SortOrder == item.SortOrder && _canvasList[j].Sequence > item.Sequence)))
            {
                _canvasList[j + 1] = _canvasList[j];
                j--;
            }

            _canvasList[j + 1] = item;
        }
    }

    private void DrawUi(Transform t)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement e && !e.Removed)
            {
                e.Draw(UiRenderer);
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawUi(children[i]);
        }
    }
}
