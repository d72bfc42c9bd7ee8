namespace TileIsles.Platform.Ads;

/// <summary>Where an ad object is in its cycle: idle → loading → loaded → showing → idle.</summary>
public enum AdState
{
    Idle,
    Loading,
    Loaded,
    Showing,
}
