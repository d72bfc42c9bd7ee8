namespace TileIsles.Platform.Ads;

/// <summary>What a fully watched rewarded video pays, as the ad network states it.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;

    public string Type { get; } = type;
}
