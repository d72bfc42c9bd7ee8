using System.Diagnostics;
using System.Numerics;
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

    private readonly Dictionary<string, Action> _scenes = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _guis = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _waitingStart = [];
    private readonly List<SpriteRenderer> _drawList = [];
    private long _drawPass;
    private readonly List<Canvas> _canvasList = [];
    private readonly List<string> _log = [];
    private readonly int _logCapacity;
    private readonly Action<string>? _logSink;
    private readonly Action<string>? _warningSink;
    private string? _pendingScene;
    private double _elapsed;
    private long _sequence;
    private bool _componentsDirty;
    private int _updateCursor = -1;
    private bool _updatesDirty;
    private bool _startsDue;
    private int _updateCount;

    public Engine(IBackend backend, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Backend = backend;
        _current = this;
        _logSink = options.LogSink;
        _warningSink = options.WarningSink ?? options.LogSink;
        _logCapacity = options.LogCapacity;
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Resources = new Resources(this, options.ResourceRoot);
        Camera = new Camera(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        UiRenderer = new UiRenderer(this);
        UiInput = new UiInput(this);
        Work = new BackgroundWork(inline: backend is Backend.Headless.HeadlessBackend);
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>True when an engine runs on this thread.</summary>
    public static bool IsRunning => _current is not null;

    public IBackend Backend { get; }

    /// <summary>Where work runs that a frame must not wait for.</summary>
    public BackgroundWork Work { get; internal set; }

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

    /// <summary>A log line about something wrong that a player at a terminal should see.</summary>
    public void WriteWarning(string line)
    {
        if (_log.Count >= _logCapacity)
        {
            _log.RemoveRange(0, _logCapacity / 10);
        }

        _log.Add(line);
        _warningSink?.Invoke(line);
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
        if (component.UpdatesEachFrame)
        {
            // The newest component: the end of the list is its place in creation order.
            component.InUpdateList = true;
            _updates.Add(component);
        }

        if (component.DrawsGui)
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
        _startsDue = true;
    }

    /// <summary>An object turned active or moved: components waiting on inactive objects are looked at again.</summary>
    internal void NoteActivated() => _startsDue = true;

    /// <summary>Puts a component that turned updating on back into the update list, in creation order.</summary>
    internal void JoinUpdates(Component component)
    {
        if (component.InUpdateList || component.Removed)
        {
            return;
        }

        var index = _updates.BinarySearch(component, BySequence.Instance);
        index = index < 0 ? ~index : index;
        _updates.Insert(index, component);
        component.InUpdateList = true;
        if (_updateCursor >= 0)
        {
            // Behind the cursor it waits for the next frame; ahead of it, it runs this frame. Either way
            // the loop's bound moves, and the cursor with it when the list shifted under it.
            _updateCount++;
            if (index <= _updateCursor)
            {
                _updateCursor++;
            }
        }
    }

    /// <summary>A component turned updating off: it leaves the list at the next safe point.</summary>
    internal void LeaveUpdates() => _updatesDirty = true;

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

    internal bool OpenUrl(string url)
    {
        if (Backend.Host.OpenUrl(url))
        {
            return true;
        }

        WriteWarning($"Could not open '{url}': no desktop opener answered");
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

    /// <summary>The topmost raycast-target UI element under a canvas point: the last one drawn there.</summary>
    internal UiElement? TopmostUiAt(Vector2 canvasPoint)
    {
        SortCanvases();
        UiElement? found = null;
        foreach (var canvas in _canvasList)
        {
            found = TopmostIn(canvas.Transform, Vector3.Zero, Vector3.One, canvasPoint, found);
        }

        return found;
    }

    // Runs every frame for the hover look: like the drawing walk, it carries world position and scale
    // down the tree instead of asking each element's transform, and allocates nothing.
    private static UiElement? TopmostIn(Transform t, Vector3 parentPosition, Vector3 parentScale, Vector2 point, UiElement? found)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return found;
        }

        var position = parentPosition + parentScale * t.LocalPosition;
        var scale = parentScale * t.LocalScale;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // The element's own rectangle, as drawn: a dim spread to a wide view's edges stops the pointer there too.
            if (components[i] is UiElement { Removed: false, RaycastTarget: true } e && e.RectAt(position, scale).Contains(point.X, point.Y))
            {
                found = e;
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            found = TopmostIn(children[i], position, scale, point, found);
        }

        return found;
    }

    private void ApplyStructuralChanges()
    {
        if (!_componentsDirty)
        {
            return;
        }

        _componentsDirty = false;
        CompactUpdates();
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

    // Components that turned updating off leave the list here, between frames, never during the loop.
    private void CompactUpdates()
    {
        _updates.RemoveAll(static c =>
        {
            if (c.UpdatesEachFrame && !c.Removed)
            {
                return false;
            }

            c.InUpdateList = false;
            return true;
        });
    }

    private void RunPendingStarts()
    {
        // Components waiting on hidden panels are looked at only when something new came or woke up,
        // not every frame.
        if (_pendingStart.Count == 0 || !_startsDue)
        {
            return;
        }

        _startsDue = false;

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
            WriteWarning($"Scene '{scene}' is not registered; staying in '{ActiveScene}'");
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
        PrefetchShownArt();
    }

    /// <summary>
    /// Lets the backend decode, side by side, every texture the new scene shows and nothing has drawn
    /// from yet; the first frame's draw then waits for each instead of decoding them one after another.
    /// </summary>
    private void PrefetchShownArt()
    {
        foreach (var r in Renderers.Live)
        {
            if (!r.Removed && r.Object.ActiveInHierarchy)
            {
                r.Sprite?.Slot?.Prefetch();
            }
        }

        SortCanvases();
        foreach (var canvas in _canvasList)
        {
            PrefetchUi(canvas.Transform);
        }
    }

    private static void PrefetchUi(Transform t)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        foreach (var c in o.ComponentList)
        {
            if (c is UiImage { Removed: false, Sprite.Slot: { } slot })
            {
                slot.Prefetch();
            }
        }

        foreach (var child in t.ChildList)
        {
            PrefetchUi(child);
        }
    }

    private void Draw()
    {
        var g = Graphics;
        g.BeginFrame(Color.Black);
        DrawWorld();
        SortCanvases();
        var view = new Rect(0f, 0f, g.ViewWidth, g.ViewHeight);
        foreach (var canvas in _canvasList)
        {
            DrawUi(canvas.Transform, Vector3.Zero, Vector3.One, view, UiPass.All);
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

        // Last frame's order is kept for the sprites still drawn and new ones join at the end, so the
        // insertion sort below starts from nearly sorted input. (Creation order is far from drawing order
        // on a board, which made it quadratic.) Sequences are unique, so the result is the same either way.
        var frame = ++_drawPass;
        var kept = 0;
        for (var i = 0; i < _drawList.Count; i++)
        {
            var r = _drawList[i];
            if (Drawable(r))
            {
                r.DrawnInFrame = frame;
                _drawList[kept++] = r;
            }
        }

        _drawList.RemoveRange(kept, _drawList.Count - kept);
        foreach (var r in Renderers.Live)
        {
            if (r.DrawnInFrame != frame && Drawable(r))
            {
                r.DrawnInFrame = frame;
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

    private static bool Drawable(SpriteRenderer r) =>
        !r.Removed && r.Sprite is not null && r.Color.A > 0f && r.Object.ActiveInHierarchy;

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

    // The walk carries each object's world position and scale down from its parent (as Transform
    // computes them), so culling costs one step per object instead of a walk up to the canvas.
    private void DrawUi(Transform t, Vector3 parentPosition, Vector3 parentScale, Rect clip, UiPass pass)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        if (pass == UiPass.All && o.TextsDrawLast)
        {
            DrawUi(t, parentPosition, parentScale, clip, UiPass.Pictures);
            DrawUi(t, parentPosition, parentScale, clip, UiPass.Texts);
            return;
        }

        var position = parentPosition + parentScale * t.LocalPosition;
        var scale = parentScale * t.LocalScale;

        ScrollView? scroll = null;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || e.Removed)
            {
                continue;
            }

            if (e is ScrollView view)
            {
                scroll = view;
            }
            else if ((pass == UiPass.All || (pass == UiPass.Texts) == (e is UiText)) && UiRenderer.Shows(e, position, scale, clip))
            {
                UiRenderer.DrawAt(e, position, scale);
            }
        }

        // What a scroll view holds is drawn only where its viewport shows it.
        if (scroll is not null)
        {
            clip = clip.Intersect(UiRenderer.ToView(scroll.CanvasRect));
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DrawUi(children[i], position, scale, clip, pass);
        }
    }
}
