using TileIsles.Platform.Ads;

namespace TileIsles;

/// <summary>The game's own house ad, shown on the ad layer's card.</summary>
public static class HouseAdContent
{
    private const int ShowcaseTiles = 5;

    // Every eighth face, so the row shows five different kinds of tile.
    private const int ShowcaseFaceStep = 8;

    public static AdCardContent Card { get; } = new()
    {
        Title = "Tile Isles",
        Blurb = "Nine islands of tiles to clear.\nHow far will you sail?",
        ShowcaseSprites = [.. Enumerable.Range(0, ShowcaseTiles).Select(i => $"Tiles/tile_{i * ShowcaseFaceStep:00}")],
        MoreButtonSprite = "UI/btn_wide_green",
        CloseButtonSprite = "UI/btn_close",
    };
}
