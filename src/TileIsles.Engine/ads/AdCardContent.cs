namespace TileIsles.Platform.Ads;

/// <summary>
/// What the ad card shows: the game's own house ad. The engine lays the card out; the game says what is
/// on it. Sprite names are resource paths; a missing one shows as a plain coloured plate.
/// </summary>
public sealed record AdCardContent
{
    /// <summary>String-table key of the large heading on the card.</summary>
    public string TitleKey { get; init; } = "";

    /// <summary>String-table key of the lines under the heading.</summary>
    public string BlurbKey { get; init; } = "";

    /// <summary>String-table key of the line over a rewarded video ("Rewarded video").</summary>
    public string VideoKey { get; init; } = "";

    /// <summary>String-table key of the line over a plain ad ("Advertisement").</summary>
    public string AdvertKey { get; init; } = "";

    /// <summary>String-table key shown once a video has earned its reward.</summary>
    public string RewardEarnedKey { get; init; } = "";

    /// <summary>String-table key of the countdown to the reward; <c>{seconds}</c> is the whole seconds left.</summary>
    public string RewardInKey { get; init; } = "";

    /// <summary>String-table key of the "learn more" button's label.</summary>
    public string MoreKey { get; init; } = "";

    /// <summary>The art shown in a row across the card, left to right.</summary>
    public IReadOnlyList<string> ShowcaseSprites { get; init; } = [];

    /// <summary>The sprite of the "learn more" button.</summary>
    public string? MoreButtonSprite { get; init; }

    /// <summary>The sprite of the close button; without one the button shows an X.</summary>
    public string? CloseButtonSprite { get; init; }
}
