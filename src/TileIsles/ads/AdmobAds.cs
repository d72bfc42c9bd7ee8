using TileIsles.Platform;
using TileIsles.Platform.Ads;

namespace TileIsles;

/// <summary>Drives the rewarded video and the interstitial through the ad layer. All state is static.</summary>
public partial class AdmobAds : Component
{
    public static RewardBasedVideoAd? rewardBasedVideo;

    public static void initAdmob()
    {
    }

    public static void RequestRewardBasedVideo()
    {
    }

    public static void RequestInterstitial()
    {
    }

    public static void showRewardVideoAds()
    {
    }

    public static void showAdmobFull()
    {
    }

    internal static void ResetStatics() => rewardBasedVideo = null;
}
