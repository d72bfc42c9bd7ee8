namespace TileIsles.Platform.Ads;

/// <summary>The single rewarded-video object of the ad layer.</summary>
public sealed class RewardBasedVideoAd
{
    /// <summary>True when a video has loaded and can be shown.</summary>
    public bool IsLoaded() => false;
}
