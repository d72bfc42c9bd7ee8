using System.Runtime.CompilerServices;

namespace TileIsles.Platform.Ads;

/// <summary>
/// The ad layer of one engine: the ad objects, their pending loads, the queue of events waiting for the
/// layer's update, and the card that shows an ad. It lives on a scene object kept across loads.
/// </summary>
internal sealed class AdService
{
    /// <summary>The ad card draws above every scene canvas and the fade layer.</summary>
    public const int CardSortOrder = 200;

    private static readonly ConditionalWeakTable<Engine, AdService> Services = new();

    private readonly List<HouseAd> _loading = [];
    private readonly List<Action> _events = [];
    private readonly List<Action> _delivering = [];
    private AdLayerSettings? _settings;
    private Func<AdLayerSettings> _defaultSettings = () => new AdLayerSettings();
    private AdCardContent _content = new();
    private RewardedVideo? _video;
    private SceneObject? _host;
    private HouseAdCard? _card;

    public static AdService Current => Services.GetValue(Engine.Current, _ => new AdService());

    public AdLayerSettings Settings
    {
        get => _settings ??= _defaultSettings();
        set => _settings = value;
    }

    /// <summary>Where the settings come from until they are set, and what the card shows.</summary>
    public void Configure(Func<AdLayerSettings> settings, AdCardContent content)
    {
        _defaultSettings = settings;
        _content = content;
    }

    public string? AppId { get; private set; }

    public RewardedVideo Video => _video ??= new RewardedVideo(this);

    public HouseAdCard Card
    {
        get
        {
            EnsureHost();
            return _card!;
        }
    }

    public void Initialize(string appId)
    {
        AppId = appId;
        EnsureHost();
        DebugLog.Detail($"Ad layer started for {appId}");
    }

    public void Track(HouseAd ad)
    {
        EnsureHost();
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    public void Raise(Action deliver)
    {
        EnsureHost();
        _events.Add(deliver);
    }

    /// <summary>Seconds until the layer next has something to do: an event to deliver, a load to finish, a
    /// playing video's progress to show.</summary>
    public double StillFor
    {
        get
        {
            if (_events.Count > 0 || _card is { Moving: true })
            {
                return 0;
            }

            var next = double.PositiveInfinity;
            foreach (var ad in _loading)
            {
                next = Math.Min(next, Math.Max(0, ad.LoadRemaining));
            }

            return next;
        }
    }

    /// <summary>One frame of the layer: loads advance, the card plays, then waiting events are delivered.
    /// Events raised while delivering wait for the next frame.</summary>
    public void Tick(float delta)
    {
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var ad = _loading[i];
            ad.LoadRemaining -= delta;
            if (ad.LoadRemaining <= 0f)
            {
                _loading.RemoveAt(i);
                ad.FinishLoad();
            }
        }

        _card?.Tick(delta);

        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var deliver in _delivering)
        {
            deliver();
        }

        _delivering.Clear();
    }

    private void EnsureHost()
    {
        if (_host is { Exists: true })
        {
            return;
        }

        _host = new SceneObject("Ad layer");
        _host.KeepAcrossLoads();
        _host.AddComponent<Canvas>().SortOrder = CardSortOrder;
        _host.AddComponent<AdDispatcher>().Service = this;
        _card = HouseAdCard.Build(_host.Transform, _content);
    }
}
