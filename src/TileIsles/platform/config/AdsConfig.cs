using TileIsles.Platform.Ads;

namespace TileIsles.Platform.Config;

/// <summary>The ad identifiers and how the house-ad layer behaves.</summary>
public sealed record AdsConfig
{
    public string AppId { get; set; } = "ca-app-pub-4830125596120437~7102938461";

    public string RewardedUnitId { get; set; } = "ca-app-pub-4830125596120437/2203947715";

    public string InterstitialUnitId { get; set; } = "ca-app-pub-4830125596120437/9360418822";

    /// <summary>The device identifiers named by rewarded-video requests, after the emulator marker.</summary>
    public IReadOnlyList<string> TestDevices { get; set; } =
    [
        "3F9A1C27B04E4D6A8C12E5F7A9B0D341",
        "B7E20D4491C84F3A9E6B12D05C7A8F96",
        "0C5D8E1F2A3B4C6D7E8F9A0B1C2D3E4F",
        "9E8D7C6B5A4F3E2D1C0B9A8F7E6D5C4B",
    ];

    public AdLayerSettings Layer { get; set; } = new();
}
