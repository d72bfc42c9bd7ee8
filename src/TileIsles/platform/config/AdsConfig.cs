using TileIsles.Platform.Ads;

namespace TileIsles.Platform.Config;

/// <summary>The ad identifiers and how the house-ad layer behaves.</summary>
public sealed record AdsConfig
{
    public string AppId { get; init; } = "ca-app-pub-4830125596120437~7102938461";

    public string RewardedUnitId { get; init; } = "ca-app-pub-4830125596120437/2203947715";

    public string InterstitialUnitId { get; init; } = "ca-app-pub-4830125596120437/9360418822";

    /// <summary>The device identifiers named by rewarded-video requests, after the emulator marker.</summary>
    public IReadOnlyList<string> TestDevices { get; init; } = [];

    public AdLayerSettings Layer { get; init; } = new();
}
