namespace TileIsles.Platform.Ads;

/// <summary>A full-screen ad card with a close button, loaded into the same object again and again.</summary>
public sealed class InterstitialAd : HouseAd
{
    public InterstitialAd(string adUnitId)
        : base(AdService.Current) => UnitId = adUnitId;

    private protected override bool Fills => Service.Settings.InterstitialFill;

    public void LoadAd(AdRequest request) => StartLoad(request);
}
