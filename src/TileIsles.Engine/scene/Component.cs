using System.Collections;

namespace TileIsles.Platform;

/// <summary>
/// Behaviour attached to a scene object.
///
/// Lifecycle: created (AddComponent) → <see cref="Start"/> once, before its first update, at the
/// next safe point while its object is active (components created together start in creation order)
/// → <see cref="Update"/> each frame while its object is active in the hierarchy → destroyed with its
/// scene (or kept across loads), after which its routines and tweens are gone.
///
/// Update and OnGui run only for components that say so: <see cref="UpdatesEachFrame"/> and
/// <see cref="DrawsGui"/>, set in the constructor. The frame's lists then hold only components with work
/// to do, and nothing looks for overridden methods by reflection, which trimming would break.
/// A component idle most of the time turns <see cref="UpdatesEachFrame"/> on only while it has work.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _updatesEachFrame;

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => Object.Transform;

    /// <summary>False once the component was removed or its object destroyed.</summary>
    public bool Exists => !Removed && _object is { Exists: true };

    /// <summary>Exists, and its object is active in the hierarchy.</summary>
    public bool IsActive => Exists && Object.ActiveInHierarchy;

    internal bool Removed { get; set; }

    internal bool Started { get; set; }

    internal long Sequence { get; private set; }

    /// <summary>Whether the engine's update list holds this component (it may have turned updating off since).</summary>
    internal bool InUpdateList { get; set; }

    /// <summary>
    /// Whether <see cref="Update"/> runs each frame. Turned on during a frame, a component later in creation
    /// order than the one updating now still updates this frame; turned off, it is skipped from now on.
    /// </summary>
    protected internal bool UpdatesEachFrame
    {
        get => _updatesEachFrame;
        set
        {
            if (_updatesEachFrame == value)
            {
                return;
            }

            _updatesEachFrame = value;
            if (_object is null)
            {
                return;
            }

            if (value)
            {
                _object.Engine.JoinUpdates(this);
            }
            else
            {
                _object.Engine.LeaveUpdates();
            }
        }
    }

    /// <summary>Whether <see cref="OnGui"/> runs while the frame is drawn; set in the constructor.</summary>
    protected internal bool DrawsGui { get; init; }

    /// <summary>
    /// For a component that updates each frame: how many seconds it can go without an update, given no
    /// input, no window event, no background result and no tween in that time. 0 (the default) means its
    /// next update is due at once: it moves with time. A component that only follows what other parts
    /// change returns <see cref="double.PositiveInfinity"/>; one that changes what is shown at a known
    /// moment (a clock's next second) returns the time to it. The loop rests only when every such
    /// component allows it; before the frame after a rest, updates run once with the whole rest as
    /// <see cref="Time.Delta"/> and no input.
    /// </summary>
    protected internal virtual double StillFor => 0;

    /// <summary>Called once before the first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called each frame while the object is active and <see cref="UpdatesEachFrame"/> is on.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called while drawing, after the UI, for immediate-mode labels (<see cref="Gui"/>), when <see cref="DrawsGui"/> is on.</summary>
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
