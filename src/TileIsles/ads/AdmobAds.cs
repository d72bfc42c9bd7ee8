using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Ads;

namespace TileIsles;

/// <summary>
/// Drives the rewarded video and the interstitial through the ad layer: starts the layer once per run,
/// keeps one of each loading, shows them on request and turns their events into game effects. All of
/// its state is static; the handlers run on the main thread because the layer delivers events there.
/// </summary>
public partial class AdmobAds : Component
{
    public static bool rewardBasedEventHandlersSet;
    public static Interstitial? interstitial;
    public static RewardedVideo? rewardBasedVideo;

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

        AdNetwork.Initialize(Config.AppId);
        rewardBasedVideo = RewardedVideo.Shared;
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
            video.Loaded += HandleRewardBasedVideoLoaded;
            video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            video.Opening += HandleRewardBasedVideoOpened;
            video.Started += HandleRewardBasedVideoStarted;
            video.RewardEarned += HandleRewardBasedVideoRewarded;
            video.Closed += HandleRewardBasedVideoClosed;
            video.LeftApplication += HandleRewardBasedVideoLeftApplication;
            rewardBasedEventHandlersSet = true;
        }

        var request = new AdLoadRequest.Builder().AddTestDevice(AdLoadRequest.EmulatorMarker);
        foreach (var device in Config.TestDevices)
        {
            request.AddTestDevice(device);
        }

        video.Load(request.Build(), Config.RewardedUnitId);
    }

    /// <summary>Creates the interstitial on the first call, then loads one into it.</summary>
    public static void RequestInterstitial()
    {
        if (interstitial is null)
        {
            interstitial = new Interstitial(Config.InterstitialUnitId);
            interstitial.Loaded += HandleOnInterstitialAdLoaded;
            interstitial.FailedToLoad += HandleOnInterstitialAdFailedToLoad;
            interstitial.Opening += HandleOnInterstitialAdOpened;
            interstitial.Closed += HandleOnInterstitialAdClosed;
            interstitial.LeftApplication += HandleOnInterstitialAdLeavingApplication;
        }

        interstitial.Load(new AdLoadRequest.Builder().Build());
    }

    /// <summary>Shows the rewarded video when one is loaded; otherwise asks for one and shows nothing.</summary>
    public static void showRewardVideoAds()
    {
        DebugLog.Detail("admob " + rewardBasedVideo);
        if (rewardBasedVideo is { } video && video.IsLoaded())
        {
            DebugLog.Detail("admob 1 " + video);
            video.Show();
        }
        else
        {
            DebugLog.Detail("admob 2" + rewardBasedVideo);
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
