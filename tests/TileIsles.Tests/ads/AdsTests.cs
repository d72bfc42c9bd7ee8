/*
 * Runs the ad layer inside a headless game and checks what it requests, shows, pays out and logs.
 * Start puts the settings in place, initialises the layer and steps past the load time, so a test
 * begins with its first loads already filled or failed. From there time moves only when a test
 * steps frames, and ad events are delivered in the layer's update, so a frame has to pass between
 * an action and the check of its effect. Ads, settings and counters are static, while the log,
 * prefs and opened addresses are read from the harness.
 */
using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Ads;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Ads;

public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own game
    /// and disposes it.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static RewardedVideo Video => AdmobAds.rewardBasedVideo!;

    private static HouseAdCard Card => AdService.Current.Card;

    /// <summary>
    /// The settings go in before initAdmob because that call already requests both ads. The extra
    /// 0.1 s carries the clock past LoadSeconds, so the outcome of those loads has been delivered
    /// on return.
    /// </summary>
    private void Start(AdLayerSettings? settings = null)
    {
        AdNetwork.Settings = settings ?? new AdLayerSettings();
        AdmobAds.initAdmob();
        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);
    }

    /// <summary>
    /// The length of the wait decides the outcome: past VideoSeconds the reward is earned, short of
    /// it the close button ends the video unpaid. The two frames after the click let the close
    /// event arrive and its handlers run.
    /// </summary>
    private void WatchVideo(float seconds)
    {
        AdmobAds.showRewardVideoAds();
        _game.StepSeconds(seconds);
        _game.Click(Card.CloseButton.Object.GetComponent<UiImage>()!);
        _game.Frames(2);
    }

    /// <summary>
    /// Writes the prefs first and then has ScoreControl load them, so that the counters in memory
    /// and the stored ones start out equal and a grant adds to known numbers.
    /// </summary>
    private void SetCounters(int hint, int shuffle, int undo)
    {
        _game.Prefs.SetInt("hint_", hint);
        _game.Prefs.SetInt("Shuffle_", shuffle);
        _game.Prefs.SetInt("undo_", undo);
        ScoreControl.loadGame();
    }

    /// <summary>
    /// The default of -1 tells a key that was never written from a stored zero.
    /// </summary>
    private (int Hint, int Shuffle, int Undo) Stored() =>
        (_game.Prefs.GetInt("hint_", -1), _game.Prefs.GetInt("Shuffle_", -1), _game.Prefs.GetInt("undo_", -1));

    /// <summary>
    /// Same objects and load counts still at 1 show that the second call neither replaced the ads
    /// nor asked for new ones. The frames in between give a wrongly started request the chance to
    /// show up.
    /// </summary>
    [Fact]
    public void A_second_start_does_not_initialise_again_or_request_anything()
    {
        Start();
        var video = Video;
        var interstitial = AdmobAds.interstitial!;

        AdmobAds.initAdmob();
        _game.Frames(2);

        Assert.Same(video, Video);
        Assert.Same(interstitial, AdmobAds.interstitial);
        Assert.Equal(1, video.LoadCount);
        Assert.Equal(1, interstitial.LoadCount);
        Assert.Single(_game.Log, l => l.StartsWith("Ad layer started", StringComparison.Ordinal));
    }

    /// <summary>
    /// The order matters as well as the content: the emulator marker comes first, then the
    /// configured devices. With the four devices of the shipped configuration that makes 1 + 4 = 5.
    /// </summary>
    [Fact]
    public void Rewarded_requests_name_the_emulator_then_the_configured_devices_and_interstitial_requests_none()
    {
        Start();
        var expected = new[] { AdLoadRequest.EmulatorMarker }.Concat(GameConfig.Current.Ads.TestDevices);

        Assert.Equal(expected, Video.LastRequest!.TestDevices);
        Assert.Equal(5, Video.LastRequest.TestDevices.Count);
        Assert.Empty(AdmobAds.interstitial!.LastRequest!.TestDevices);
    }

    /// <summary>
    /// If each request subscribed the handlers again, the start and these three requests would
    /// leave four sets, and one video would pay (4, 8, 8) instead of (1, 2, 2).
    /// </summary>
    [Fact]
    public void Many_requests_subscribe_the_handlers_once_so_one_video_grants_once()
    {
        Start();
        SetCounters(0, 0, 0);
        AdmobAds.RequestRewardBasedVideo();
        AdmobAds.RequestRewardBasedVideo();
        AdmobAds.RequestRewardBasedVideo();

        WatchVideo(AdNetwork.Settings.VideoSeconds + 0.1f);

        Assert.Equal(1, _game.Log.Count(l => l.StartsWith("User rewarded with: ", StringComparison.Ordinal)));
        Assert.Equal(1, _game.CountLog("Admob HandleRewardBasedVideoLoaded"));
        Assert.Equal((1, 2, 2), Stored());
    }

    /// <summary>
    /// The ad's own amount and type reach only the log line: 7 coins still pay 1, 2 and 2. Both the
    /// counters in memory and the prefs are checked, so a grant that was not saved would fail.
    /// </summary>
    [Fact]
    public void A_watched_video_with_no_level_running_grants_one_hint_two_shuffles_and_two_undos()
    {
        Start(new AdLayerSettings { RewardAmount = 7, RewardType = "coins" });
        SetCounters(0, 0, 0);

        WatchVideo(AdNetwork.Settings.VideoSeconds + 0.1f);

        Assert.Contains("User rewarded with: 7 coins", _game.Log);
        Assert.Equal((1, 2, 2), (ScoreControl.m_Hint.Get(), ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get()));
        Assert.Equal((1, 2, 2), Stored());
    }

    [Fact]
    public void A_video_closed_before_it_pays_grants_nothing_and_the_next_one_starts_loading()
    {
        // Counters start at 3 so that a wrong grant would show as (4, 5, 5). Closing, even unpaid,
        // is what starts the next load.
        Start();
        SetCounters(3, 3, 3);
        var loads = Video.LoadCount;

        WatchVideo(AdNetwork.Settings.VideoSeconds * 0.5f);

        Assert.DoesNotContain(_game.Log, l => l.StartsWith("User rewarded", StringComparison.Ordinal));
        Assert.Equal((3, 3, 3), Stored());
        Assert.Equal(loads + 1, Video.LoadCount);
        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);
        Assert.True(Video.IsLoaded());
    }

    [Fact]
    public void Asking_for_a_video_that_is_not_loaded_shows_nothing_and_requests_one()
    {
        Start(new AdLayerSettings { RewardedFill = false });
        var loads = Video.LoadCount;
        // Taken before the call, because the log lines must carry the video's text as it was when
        // asked.
        var before = Video.ToString();

        AdmobAds.showRewardVideoAds();
        _game.Frame();

        Assert.False(Card.IsOpen);
        Assert.Equal(loads + 1, Video.LoadCount);
        // The match is case-sensitive, so the handlers' lines, which begin with "Admob", stay out
        // and just the two lines of the show call are compared, in order.
        Assert.Equal(["admob " + before, "admob 2" + before], _game.Log.Where(l => l.StartsWith("admob", StringComparison.Ordinal)));
        Assert.Contains("Admob HandleRewardBasedVideoFailedToLoadNo fill", _game.Log);
    }

    /// <summary>
    /// The load count tells the story: 1 is the start's failed load, 2 the load begun by asking for
    /// an ad that was not there, 3 the one begun by closing the ad. Asking does not show the ad
    /// once it loads; that takes another showAdmobFull.
    /// </summary>
    [Fact]
    public void An_interstitial_not_loaded_starts_a_load_and_the_next_level_end_shows_it()
    {
        Start(new AdLayerSettings { InterstitialFill = false });
        var ad = AdmobAds.interstitial!;
        Assert.Contains("Admob HandleOnInterstitialAdFailedToLoad No fill", _game.Log);

        // Changing the fill while the layer runs works because it is consulted for later loads
        // too, not just at the start.
        AdNetwork.Settings = AdNetwork.Settings with { InterstitialFill = true };
        AdmobAds.showAdmobFull();
        Assert.False(Card.IsOpen);
        Assert.Equal(2, ad.LoadCount);

        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);
        AdmobAds.showAdmobFull();
        Assert.Same(ad, Card.Showing);

        _game.Click(Card.CloseButton.Object.GetComponent<UiImage>()!);
        _game.Frame();
        Assert.Contains("Admob HandleOnInterstitialAdClosed", _game.Log);
        Assert.Equal(3, ad.LoadCount);
    }

    /// <summary>
    /// Neither Show nor Close raises anything by itself: the list changes only after a frame has
    /// run. Handlers therefore run inside the game's update, and code that needs their effect must
    /// wait for it.
    /// </summary>
    [Fact]
    public void Ad_events_arrive_in_the_layers_update_in_the_order_they_arose()
    {
        Start();
        var seen = new List<string>();
        Video.Opening += (_, _) => seen.Add("opening");
        Video.Started += (_, _) => seen.Add("started");
        Video.RewardEarned += (_, _) => seen.Add("rewarded");
        Video.Closed += (_, _) => seen.Add("closed");

        Video.Show();
        Assert.Empty(seen);
        _game.Frame();
        Assert.Equal(["opening", "started"], seen);

        _game.StepSeconds(AdNetwork.Settings.VideoSeconds);
        Assert.Equal(["opening", "started", "rewarded"], seen);
        Card.Close();
        Assert.Equal(3, seen.Count);
        _game.Frame();
        Assert.Equal(["opening", "started", "rewarded", "closed"], seen);
    }

    [Fact]
    public void Following_the_interstitials_link_reports_leaving_the_game_and_opens_the_configured_page()
    {
        Start(new AdLayerSettings { ClickUrl = "https://tileisles.example/more" });
        AdmobAds.showAdmobFull();
        _game.Frame();

        _game.Click(Card.MoreButton.Object.GetComponent<UiImage>()!);
        _game.Frame();

        Assert.Contains("Admob HandleOnInterstitialAdLeavingApplication", _game.Log);
        Assert.Equal(["https://tileisles.example/more"], _game.OpenedUrls);
        Assert.True(Card.IsOpen);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://tileisles.example/more", true)]
    public void Learn_more_shows_only_with_a_page_to_open_and_leaving_is_reported_only_when_it_opened(string url, bool offered)
    {
        Start(new AdLayerSettings { ClickUrl = url });
        // The host is asked to open the page but answers that it could not. OpenedUrls still holds
        // the address, so it records attempts, and the missing log line is what shows that the
        // player did not leave.
        _game.Backend.Host.OpenerAnswers = false;
        AdmobAds.showAdmobFull();
        _game.Frame();

        Assert.Equal(offered, Card.MoreButton.Object.ActiveSelf);
        if (offered)
        {
            _game.Click(Card.MoreButton.Object.GetComponent<UiImage>()!);
            _game.Frame();
            Assert.Equal([url], _game.OpenedUrls);
            Assert.DoesNotContain("Admob HandleOnInterstitialAdLeavingApplication", _game.Log);
        }
    }

    [Fact]
    public void The_ad_card_survives_scene_loads()
    {
        // Start is not called here: opening the main menu has to bring up the ad layer. The wait
        // then lets the interstitial load before the scene changes, so both the card and the
        // loaded ad must outlive the menu.
        _game.Load("MainMenu");
        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);
        _game.Load("SelectLevel");

        AdmobAds.showAdmobFull();
        _game.Frame();

        Assert.True(Card.IsOpen);
        Assert.True(Card.CloseButton.IsActive);
    }
}
