namespace TileIsles.Platform.Ads;

/// <summary>Drives the ad layer from the frame's update step, so every ad event reaches the game on the
/// main thread at the same point of the frame.</summary>
internal sealed class AdDispatcher : Component
{
    public AdService? Service { get; set; }

    public AdDispatcher() => UpdatesEachFrame = true;

    protected override void Update() => Service?.Tick(Time.UnscaledDelta);

    protected internal override double StillFor => Service?.StillFor ?? double.PositiveInfinity;
}
