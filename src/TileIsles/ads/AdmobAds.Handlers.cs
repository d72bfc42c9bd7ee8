/*
 * Turns the ad layer's events into game effects and log lines. RequestRewardBasedVideo and
 * RequestInterstitial subscribe these handlers once, before the first load of each ad. A loaded
 * video reveals the HUD's add button, a reward pays out power-ups and hides it, and closing either
 * ad starts loading the next one.
 */
using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Ads;

namespace TileIsles;

public partial class AdmobAds
{
    public const int RewardHints = 1;
    public const int RewardShuffles = 2;
    public const int RewardUndos = 2;

    public static void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        DebugLog.Detail("Admob HandleRewardBasedVideoLoaded");
        ShowAddButton(true);
    }

    /// <summary>
    /// Starts no new load and leaves the add button as it is; showRewardVideoAds requests again
    /// when it finds nothing loaded.
    /// </summary>
    public static void HandleRewardBasedVideoFailedToLoad(object? sender, AdLoadFailure args) =>
        DebugLog.Detail("Admob HandleRewardBasedVideoFailedToLoad" + args.Message);

    public static void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
    }

    public static void HandleRewardBasedVideoStarted(object? sender, EventArgs args)
    {
    }

    /// <summary>The grant is always the same three power-ups; the network's amount and type are only logged.</summary>
    public static void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        DebugLog.Detail("User rewarded with: " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        ScoreControl.m_Hint.PlusAndSave(RewardHints);
        ScoreControl.m_Shuffle.PlusAndSave(RewardShuffles);
        ScoreControl.m_undo.PlusAndSave(RewardUndos);
        // Comes after the three grants so the counters are redrawn once they are made; the add
        // button it hides returns with the next Loaded event.
        RefreshHud();
    }

    /// <summary>
    /// Runs whether or not a reward was earned; the handlers stay subscribed, so this only loads
    /// again.
    /// </summary>
    public static void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => RequestRewardBasedVideo();

    public static void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args)
    {
    }

    public static void HandleOnInterstitialAdLoaded(object? sender, EventArgs args) =>
        DebugLog.Detail("Admob HandleOnInterstitialAdLoaded " + args);

    public static void HandleOnInterstitialAdFailedToLoad(object? sender, AdLoadFailure args) =>
        DebugLog.Detail("Admob HandleOnInterstitialAdFailedToLoad " + args.Message);

    public static void HandleOnInterstitialAdOpened(object? sender, EventArgs args)
    {
    }

    public static void HandleOnInterstitialAdClosed(object? sender, EventArgs args)
    {
        DebugLog.Detail("Admob HandleOnInterstitialAdClosed");
        // The existing interstitial is reused, so its handlers are not added twice.
        RequestInterstitial();
    }

    public static void HandleOnInterstitialAdLeavingApplication(object? sender, EventArgs args) =>
        DebugLog.Detail("Admob HandleOnInterstitialAdLeavingApplication");
}
