namespace TileIsles.Platform.Ads;

/// <summary>A full-screen ad card with a close button, loaded into the same object again and again.</summary>
public sealed class Interstitial : HouseAd
{
    public Interstitial(string adUnitId)
        : base(AdService.Current) => UnitId = adUnitId;

    private protected override bool Fills => Service.Settings.InterstitialFill;

    public void Load(AdLoadRequest request) => StartLoad(request);
}
