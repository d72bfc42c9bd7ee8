namespace TileIsles.Platform;

// The engine's bookkeeping of components: who updates, who draws labels, who waits to start, and the
// safe points where removed ones drop out and a scene load swaps the objects.
public sealed partial class Engine
{
    private readonly List<Component> _updates = [];
    private readonly List<Component> _guis = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _waitingStart = [];
    private long _sequence;
    private bool _componentsDirty;
    private int _updateCursor = -1;
    private bool _updatesDirty;
    private bool _startsDue;
    private int _updateCount;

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
        Cards.SceneLoaded();
        ActiveScene = scene;
        build();
        RunPendingStarts();
        ArtPrefetch.Shown(Renderers, CanvasOrder.Sorted());

        // Play allocates as it goes (a pair's flight, a won level's card and commit, the next scene's
        // build); the runtime first collects after megabytes, and what outlives two collections then
        // waits for a full one that a game's small heap seldom asks for, so a long session's memory
        // climbed by about a megabyte a minute. A load happens behind a fade: a full, compacting
        // collection of a heap this small takes a few milliseconds there and leaves nothing behind. Tests
        // load scenes by the thousand in one process, whose heap is no game's: they are left to the runtime.
        if (Backend is not Platform.Backend.Headless.HeadlessBackend)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }
}
