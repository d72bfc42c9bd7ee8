using TileIsles.Platform;
using TileIsles.Platform.Ads;
using TileIsles.Platform.Config;

namespace TileIsles;

/// <summary>
/// Drives the rewarded video and the interstitial through the ad layer: starts the layer once per run,
/// keeps one of each loading, shows them on request and turns their events into game effects. All of
/// its state is static; the handlers run on the main thread because the layer delivers events there.
/// </summary>
public partial class AdmobAds : Component
{
    public static bool rewardBasedEventHandlersSet;
    public static InterstitialAd? interstitial;
    public static RewardBasedVideoAd? rewardBasedVideo;

    internal static void ResetStatics()
    {
        rewardBasedEventHandlersSet = false;
        interstitial = null;
        rewardBasedVideo = null;
    }

    private static AdsConfig Config => GameConfig.Current.Ads;

    /// <summary>Starts the ad layer and the first loads; only the first call of a run does anything.</summary>
    public static void initAdmob()
    {
        if (rewardBasedVideo is not null)
        {
            return;
        }

        MobileAds.Initialize(Config.AppId);
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    /// <summary>Starts loading a rewarded video; the handlers are subscribed on the first call only.</summary>
    public static void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is not { } video)
        {
            return;
        }

        if (!rewardBasedEventHandlersSet)
        {
            video.OnAdLoaded += HandleRewardBasedVideoLoaded;
            video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            video.OnAdOpening += HandleRewardBasedVideoOpened;
            video.OnAdStarted += HandleRewardBasedVideoStarted;
            video.OnAdRewarded += HandleRewardBasedVideoRewarded;
            video.OnAdClosed += HandleRewardBasedVideoClosed;
            video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
            rewardBasedEventHandlersSet = true;
        }

        var request = new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator);
        foreach (var device in Config.TestDevices)
        {
            request.AddTestDevice(device);
        }

        video.LoadAd(request.Build(), Config.RewardedUnitId);
    }

    /// <summary>Creates the interstitial on the first call, then loads one into it.</summary>
    public static void RequestInterstitial()
    {
        if (interstitial is null)
        {
            interstitial = new InterstitialAd(Config.InterstitialUnitId);
            interstitial.OnAdLoaded += HandleOnInterstitialAdLoaded;
            interstitial.OnAdFailedToLoad += HandleOnInterstitialAdFailedToLoad;
            interstitial.OnAdOpening += HandleOnInterstitialAdOpened;
            interstitial.OnAdClosed += HandleOnInterstitialAdClosed;
            interstitial.OnAdLeavingApplication += HandleOnInterstitialAdLeavingApplication;
        }

        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>Shows the rewarded video when one is loaded; otherwise asks for one and shows nothing.</summary>
    public static void showRewardVideoAds()
    {
        DebugLog.Log("admob " + rewardBasedVideo);
        if (rewardBasedVideo is { } video && video.IsLoaded())
        {
            DebugLog.Log("admob 1 " + video);
            video.Show();
        }
        else
        {
            DebugLog.Log("admob 2" + rewardBasedVideo);
            RequestRewardBasedVideo();
        }
    }

    /// <summary>Shows the interstitial when one is loaded; otherwise asks for one and shows nothing.</summary>
    public static void showAdmobFull()
    {
        if (interstitial is { } ad && ad.IsLoaded())
        {
            ad.Show();
        }
        else
        {
            RequestInterstitial();
        }
    }
}
