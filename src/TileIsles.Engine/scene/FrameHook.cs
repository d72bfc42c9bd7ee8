namespace TileIsles.Platform;

/// <summary>
/// Runs an action once, while a chosen frame is being drawn (after the UI, before it is presented),
/// on an object kept across scene loads. The command line uses it to capture a screenshot.
/// </summary>
public sealed class FrameHook : Component
{
    private long _frame;
    private Action? _action;

    /// <summary>Creates a kept hook that runs <paramref name="action"/> while frame <paramref name="frame"/> is drawn.</summary>
    public static FrameHook At(long frame, Action action)
    {
        var o = new SceneObject("frame hook");
        o.KeepAcrossLoads();
        var hook = o.AddComponent<FrameHook>();
        hook._frame = frame;
        hook._action = action;
        return hook;
    }

    public FrameHook() => DrawsGui = true;

    protected override void OnGui()
    {
        if (_action is not null && Time.Frame >= _frame)
        {
            var action = _action;
            _action = null;
            action();
        }
    }
}
