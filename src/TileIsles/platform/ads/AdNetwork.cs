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

    /// <summary>True once <see cref="Initialize"/> has run in this engine.</summary>
    public static bool IsInitialized => AdService.Current.AppId is not null;

    /// <summary>Starts the layer for the given application identifier.</summary>
    public static void Initialize(string appId) => AdService.Current.Initialize(appId);
}
