namespace TileIsles.Platform.Ads;

/// <summary>
/// What the ad card shows: the game's own house ad. The engine lays the card out; the game says what is
/// on it. Sprite names are resource paths; a missing one shows as a plain coloured plate.
/// </summary>
public sealed record AdCardContent
{
    /// <summary>The large heading on the card.</summary>
    public string Title { get; init; } = "";

    /// <summary>The lines under the heading.</summary>
    public string Blurb { get; init; } = "";

    /// <summary>The art shown in a row across the card, left to right.</summary>
    public IReadOnlyList<string> ShowcaseSprites { get; init; } = [];

    /// <summary>The sprite of the "learn more" button.</summary>
    public string? MoreButtonSprite { get; init; }

    /// <summary>The sprite of the close button; without one the button shows an X.</summary>
    public string? CloseButtonSprite { get; init; }
}
