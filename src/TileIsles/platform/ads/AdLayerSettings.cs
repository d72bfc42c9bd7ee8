namespace TileIsles.Platform.Ads;

/// <summary>
/// How the house-ad layer behaves, so that every path can be seen: whether loads fill or fail, how long
/// a load and a video take, and what a watched video reports.
/// </summary>
public sealed record AdLayerSettings
{
    public bool RewardedFill { get; set; } = true;

    public bool InterstitialFill { get; set; } = true;

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; set; } = "No fill";

    public float LoadSeconds { get; set; } = 1f;

    public float VideoSeconds { get; set; } = 4f;

    public double RewardAmount { get; set; } = 1;

    public string RewardType { get; set; } = "power-ups";

    /// <summary>Where the card's "more" button leads; empty: it only reports leaving the game.</summary>
    public string ClickUrl { get; set; } = "";
}
