namespace TileIsles.Platform.Ads;

/// <summary>Why an ad did not load.</summary>
public sealed class AdLoadFailure(string message) : EventArgs
{
    public string Message { get; } = message;
}
