namespace TileIsles.Platform.Ads;

/// <summary>
/// How the house-ad layer behaves, so that every path can be seen: whether loads fill or fail, how long
/// a load and a video take, and what a watched video reports.
/// </summary>
public sealed record AdLayerSettings
{
    public bool RewardedFill { get; init; } = true;

    public bool InterstitialFill { get; init; } = true;

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; init; } = "No fill";

    public float LoadSeconds { get; init; } = 1f;

    public float VideoSeconds { get; init; } = 4f;

    public double RewardAmount { get; init; } = 1;

    public string RewardType { get; init; } = "power-ups";

    /// <summary>Where the card's "more" button leads; empty: it only reports leaving the game.</summary>
    public string ClickUrl { get; init; } = "";
}
