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
        TitleKey = "game.title",
        BlurbKey = "ad.blurb",
        VideoKey = "ad.video",
        AdvertKey = "ad.advert",
        RewardEarnedKey = "ad.reward_earned",
        RewardInKey = "ad.reward_in",
        MoreKey = "ad.more",
        ShowcaseSprites = [.. Enumerable.Range(0, ShowcaseTiles).Select(i => $"Tiles/tile_{i * ShowcaseFaceStep:00}")],
        MoreButtonSprite = "UI/btn_wide_green",
        CloseButtonSprite = "UI/btn_close",
    };
}
