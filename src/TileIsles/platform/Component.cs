using System.Collections;

namespace TileIsles.Platform;

/// <summary>
/// Behaviour attached to a scene object.
///
/// Lifecycle: created (AddComponent) → <see cref="Start"/> once, before its first update, at the
/// next safe point while its object is active (components created together start in creation order)
/// → <see cref="Update"/> each frame while its object is active in the hierarchy → destroyed with its
/// scene (or kept across loads), after which its routines and tweens are gone.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => Object.Transform;

    /// <summary>False once the component was removed or its object destroyed.</summary>
    public bool Exists => !Removed && _object is { Exists: true };

    /// <summary>Exists, and its object is active in the hierarchy.</summary>
    public bool IsActive => Exists && Object.ActiveInHierarchy;

    internal bool Removed { get; set; }

    internal bool Started { get; set; }

    internal long Sequence { get; private set; }

    /// <summary>Called once before the first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called each frame while the object is active.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called while drawing, after the UI, for immediate-mode labels (<see cref="Gui"/>).</summary>
    protected virtual void OnGui()
    {
    }

    /// <summary>Called when the component is removed or its object destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a timed routine owned by this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Object.Engine.Routines.Start(this, body);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Object.Engine.Routines.StopOwnedBy(this);

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunGui() => OnGui();

    internal void RunDestroy() => OnDestroy();

    internal void Attach(SceneObject owner)
    {
        _object = owner;
        Sequence = owner.Engine.NextSequence();
    }
}
