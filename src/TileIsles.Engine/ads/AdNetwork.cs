namespace TileIsles.Platform.Ads;

/// <summary>
/// The ad layer's entry point. After <see cref="Initialize"/> it serves house ads in the game window.
/// Every ad event is delivered on the main thread, from the ad layer's own update in the frame's update
/// step, in the order the events arose; an event raised by a call (a show, a close) arrives in that
/// frame's update step or the next one, never inside the call.
/// </summary>
public static class AdNetwork
{
    /// <summary>The behaviour of the layer in the running engine; set it before ads load.</summary>
    public static AdLayerSettings Settings
    {
        get => AdService.Current.Settings;
        set => AdService.Current.Settings = value;
    }

    /// <summary>
    /// Tells the layer of the running engine what its card shows and where its settings come from until
    /// <see cref="Settings"/> is set; the settings are asked for when the layer first needs them.
    /// Call it before the card is first shown.
    /// </summary>
    public static void Configure(Func<AdLayerSettings> settings, AdCardContent content) =>
        AdService.Current.Configure(settings, content);

    /// <summary>Starts the layer for the given application identifier.</summary>
    public static void Initialize(string appId) => AdService.Current.Initialize(appId);
}
