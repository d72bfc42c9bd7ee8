namespace TileIsles.Platform.Ads;

/// <summary>
/// One ad object of the layer: it loads after a short delay (or fails, by the settings), is shown as a
/// full-screen card, and reports what happens through its events, always from the layer's update.
/// </summary>
public abstract class HouseAd
{
    private protected HouseAd(AdService service) => Service = service;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdLoadFailure>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<EventArgs>? LeftApplication;

    /// <summary>The unit identifier of the last load.</summary>
    public string? UnitId { get; private protected set; }

    /// <summary>The request of the last load.</summary>
    public AdLoadRequest? LastRequest { get; private set; }

    /// <summary>How many loads were asked for, for the debug log and tests.</summary>
    public int LoadCount { get; private set; }

    internal AdState State { get; set; }

    internal float LoadRemaining { get; set; }

    private protected AdService Service { get; }

    private protected abstract bool Fills { get; }

    /// <summary>True when an ad has loaded and has not been shown yet.</summary>
    public bool IsLoaded() => State == AdState.Loaded;

    public override string ToString() => $"{GetType().Name}({UnitId ?? "no unit"}, {State}, loads {LoadCount})";

    /// <summary>Starts a load. A load already under way, an ad already loaded or one being shown is kept
    /// as it is: an ad that is up loads its successor when it closes.</summary>
    private protected void StartLoad(AdLoadRequest request)
    {
        LastRequest = request;
        LoadCount++;
        if (State is not AdState.Idle)
        {
            return;
        }

        State = AdState.Loading;
        LoadRemaining = Service.Settings.LoadSeconds;
        Service.Track(this);
    }

    /// <summary>Shows the loaded ad; without one, nothing happens.</summary>
    public void Show()
    {
        if (State != AdState.Loaded)
        {
            return;
        }

        State = AdState.Showing;
        Service.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
        OnShown();
        Service.Card.Open(this);
    }

    private protected virtual void OnShown()
    {
    }

    /// <summary>The time the card has been up, advanced by the layer while it shows.</summary>
    internal virtual void ShowingTick(float delta)
    {
    }

    /// <summary>The load delay ran out: the ad loads or fails by the settings.</summary>
    internal void FinishLoad()
    {
        if (Fills)
        {
            State = AdState.Loaded;
            Service.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
        }
        else
        {
            State = AdState.Idle;
            var message = Service.Settings.FailureMessage;
            Service.Raise(() => FailedToLoad?.Invoke(this, new AdLoadFailure(message)));
        }
    }

    /// <summary>The player closed the card.</summary>
    internal void Close()
    {
        if (State != AdState.Showing)
        {
            return;
        }

        State = AdState.Idle;
        Service.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The player followed the card's link out of the game.</summary>
    internal void LeaveApplication() => Service.Raise(() => LeftApplication?.Invoke(this, EventArgs.Empty));
}
