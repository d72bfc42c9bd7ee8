namespace TileIsles.Platform.Ads;

/// <summary>
/// The layer's single rewarded-video object. Shown, it plays for the configured seconds with a progress
/// bar; watched to the end it pays the reward; closed earlier it pays nothing.
/// </summary>
public sealed class RewardedVideo : HouseAd
{
    internal RewardedVideo(AdService service)
        : base(service)
    {
    }

    public event EventHandler<EventArgs>? Started;

    public event EventHandler<Reward>? RewardEarned;

    /// <summary>The single rewarded-video object of the running engine's ad layer.</summary>
    public static RewardedVideo Shared => AdService.Current.Video;

    /// <summary>Seconds of the video played since it was shown.</summary>
    public float Played { get; private set; }

    /// <summary>True once the showing video has paid out.</summary>
    public bool Rewarded { get; private set; }

    private protected override bool Fills => Service.Settings.RewardedFill;

    public void Load(AdLoadRequest request, string adUnitId)
    {
        UnitId = adUnitId;
        StartLoad(request);
    }

    private protected override void OnShown()
    {
        Played = 0f;
        Rewarded = false;
        Service.Raise(() => Started?.Invoke(this, EventArgs.Empty));
    }

    internal override void ShowingTick(float delta)
    {
        if (Rewarded)
        {
            return;
        }

        var length = Service.Settings.VideoSeconds;
        Played = MathF.Min(length, Played + delta);
        if (Played >= length)
        {
            Rewarded = true;
            var reward = new Reward(Service.Settings.RewardAmount, Service.Settings.RewardType);
            Service.Raise(() => RewardEarned?.Invoke(this, reward));
        }
    }
}
