namespace TileIsles.Platform.Config;

/// <summary>When the rate prompt shows and which store page it opens.</summary>
public sealed record RateConfig
{
    public const int DefaultFirstShowing = 3;
    public const int DefaultInterval = 5;

    /// <summary>The game's package name on the store.</summary>
    public string PackageName { get; set; } = "com.tileisles.game";

    /// <summary>The game's page in a desktop store, opened by the rate button; an https address.</summary>
    public string StoreUrl { get; set; } = "https://tileisles.example/store";

    /// <summary>The launch of the first showing.</summary>
    public int FirstShowing { get; set; } = DefaultFirstShowing;

    /// <summary>Launches between later showings; at least 1.</summary>
    public int Interval { get; set; } = DefaultInterval;
}
