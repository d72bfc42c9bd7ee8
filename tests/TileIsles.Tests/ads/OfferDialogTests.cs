/*
 * Plays the offer dialog and the ad handlers inside a running level with its HUD. PlayLevelOne
 * goes through the menu, because that is where the ads start, and waits until the level is in
 * play; OpenOffer then presses the in-game add button. From there the tests answer the dialog,
 * watch or close the video, or press Back, and check the panels, the countdown, the counters and
 * the sounds. The dialog and the HUD are read through their static instances, so the helpers
 * follow whatever instance is current.
 */
using TileIsles.Platform;
using TileIsles.Platform.Ads;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Ads;

/// <summary>The offer dialog and the ad handlers in a running level, with the real HUD.</summary>
public sealed class OfferDialogTests : IDisposable
{
    /// <summary>
    /// Upper limit in game seconds for waiting on a level, so one that never starts fails the test
    /// instead of looping forever.
    /// </summary>
    private const double DealInLimitSeconds = 20;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static GamePlayUI Hud => GamePlayUI.instance!;

    private static VideoAdsDialog Dialog => VideoAdsDialog.instance!;

    /// <summary>
    /// A running total since the harness began; tests compare it before and after a press.
    /// </summary>
    private int Clicks => _game.Sounds.Count(s => s.Clip == "Audio/click");

    /// <summary>From the menu (which starts the ads) into level 1, until the level is in play.</summary>
    private void PlayLevelOne(bool videoFills = true)
    {
        _game.Load("MainMenu");
        // Set after the menu has loaded but before the load time has passed, so the first video
        // load ends according to videoFills.
        AdNetwork.Settings = new AdLayerSettings { RewardedFill = videoFills };
        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);
        ALevelMap.m_CurrentLevel = 1;
        _game.Load("GamePlay");
        // The pattern is also false while the instance is null, so the loop waits through the time
        // before the level exists. Each round runs one frame and adds one engine step to the time
        // waited.
        for (var waited = 0.0; !(GamePlay.instance is { m_isGamePlaying: true }); waited += EngineHarness.Step)
        {
            Assert.True(waited < DealInLimitSeconds, "level 1 never came into play");
            _game.Frame();
        }
    }

    private void OpenOffer()
    {
        ButtonControl.instance!.ButtonIngameAddCoin();
        _game.Frame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offer_shows_the_content_for_whether_a_video_is_ready(bool ready)
    {
        PlayLevelOne(videoFills: ready);
        Assert.Equal(ready, Hud.m_ButtonAddCoin.ActiveSelf);

        OpenOffer();

        Assert.True(Hud.m_PanelAddCoin.ActiveSelf);
        Assert.True(Dialog.m_panel!.ActiveInHierarchy);
        // Exactly one of the two contents is active, and which one follows the same readiness as
        // the HUD's add button.
        Assert.Equal(ready, Dialog.m_SubHaveAds!.ActiveSelf);
        Assert.Equal(!ready, Dialog.m_SubNoAds!.ActiveSelf);
        Assert.False(GamePlay.instance!.m_isGamePlaying);
    }

    [Fact]
    public void A_video_that_loads_while_the_offer_is_open_does_not_change_it()
    {
        PlayLevelOne(videoFills: false);
        OpenOffer();

        AdNetwork.Settings = AdNetwork.Settings with { RewardedFill = true };
        AdmobAds.RequestRewardBasedVideo();
        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);

        // Proves that the video did load, so the unchanged content below is not merely the result
        // of another failed load.
        Assert.True(AdmobAds.rewardBasedVideo!.IsLoaded());
        Assert.False(Dialog.m_SubHaveAds!.ActiveSelf);
        Assert.True(Dialog.m_SubNoAds!.ActiveSelf);
    }

    [Fact]
    public void Yes_clicks_resumes_play_at_once_and_shows_the_video()
    {
        PlayLevelOne();
        OpenOffer();
        var clicks = Clicks;

        Dialog.PressYes();

        // The checks down to the open card run before any frame, so the click, the resumed play
        // and the card must all come from the press itself.
        Assert.Equal(clicks + 1, Clicks);
        Assert.True(Hud.m_PanelUI.ActiveSelf);
        Assert.False(Hud.m_PanelAddCoin.ActiveSelf);
        Assert.True(GamePlay.instance!.m_isGamePlaying);
        Assert.True(AdService.Current.Card.IsOpen);
        _game.Frame();
        Assert.False(Dialog.m_panel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_stands_still_under_the_video_and_Back_closes_the_card_without_reaching_the_level()
    {
        PlayLevelOne();
        OpenOffer();
        Dialog.PressYes();
        var left = GamePlay.instance!.m_timeCountDown;

        _game.StepSeconds(AdNetwork.Settings.VideoSeconds * 0.5);
        // The values are compared exactly: no time at all may pass for the level under the card,
        // although m_isGamePlaying is already true again.
        Assert.Equal(left, GamePlay.instance.m_timeCountDown);
        Assert.True(AdService.Current.Card.IsOpen);

        // The key is used up by the card: the level stays in play and its pause panel does not
        // open.
        _game.PressKey(Key.Escape);
        Assert.False(AdService.Current.Card.IsOpen);
        Assert.True(GamePlay.instance.m_isGamePlaying);
        Assert.False(Hud.m_PanelPause.ActiveSelf);

        _game.StepSeconds(1);
        // The countdown falls again once the card is gone, which shows that the standstill
        // belonged to the card.
        Assert.True(GamePlay.instance.m_timeCountDown < left);
    }

    [Fact]
    public void No_resumes_play_silently_and_spends_nothing()
    {
        PlayLevelOne();
        OpenOffer();
        var clicks = Clicks;
        var counters = (ScoreControl.m_Hint.Get(), ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get());

        Dialog.PressNo();

        // Unlike Yes, this answer plays no click sound.
        Assert.Equal(clicks, Clicks);
        Assert.True(Hud.m_PanelUI.ActiveSelf);
        Assert.False(Dialog.m_panel!.ActiveSelf);
        Assert.True(GamePlay.instance!.m_isGamePlaying);
        Assert.Equal(counters, (ScoreControl.m_Hint.Get(), ScoreControl.m_Shuffle.Get(), ScoreControl.m_undo.Get()));
        Assert.False(AdService.Current.Card.IsOpen);
    }

    [Fact]
    public void A_reloaded_level_brings_a_copy_that_removes_itself_and_the_first_dialog_keeps_answering()
    {
        PlayLevelOne();
        var first = Dialog;
        var copies = _game.CountLog("Destroy This");

        ButtonControl.instance!.ButtonIngameReset();
        // Gives the reload time to happen, so the loop below waits for the restarted level and not
        // the one being left.
        _game.StepSeconds(0.5);
        for (var waited = 0.0; !(GamePlay.instance is { m_isGamePlaying: true }); waited += EngineHarness.Step)
        {
            Assert.True(waited < DealInLimitSeconds, "the restarted level never came into play");
            _game.Frame();
        }

        // The reload creates a second dialog, which logs once and goes; the static instance must
        // still be the first.
        Assert.Equal(copies + 1, _game.CountLog("Destroy This"));
        Assert.Same(first, Dialog);
        OpenOffer();
        // Being active in the hierarchy shows that the surviving dialog is wired to the new level
        // and not just kept alive.
        Assert.True(first.m_panel!.ActiveInHierarchy);
        Dialog.PressNo();
        Assert.True(GamePlay.instance!.m_isGamePlaying);
    }

    [Fact]
    public void A_watched_video_refreshes_the_counters_and_hides_the_add_button()
    {
        // Stored before the level loads, so the HUD starts from zero and the later 1, 2 and 2 are
        // the grant alone.
        _game.Prefs.SetInt("hint_", 0);
        _game.Prefs.SetInt("Shuffle_", 0);
        _game.Prefs.SetInt("undo_", 0);
        PlayLevelOne();
        Assert.Equal("0", Hud.m_Hint.Text);

        OpenOffer();
        Dialog.PressYes();
        _game.StepSeconds(AdNetwork.Settings.VideoSeconds + 0.1);
        AdService.Current.Card.Close();
        // Closing leaves its event waiting until this frame, after which the HUD, the stored
        // values and the add button are checked.
        _game.Frame();

        Assert.Equal(("1", "2", "2"), (Hud.m_Hint.Text, Hud.m_Shuffle.Text, Hud.m_Undo.Text));
        Assert.Equal((1, 2, 2), (_game.Prefs.GetInt("hint_", -1), _game.Prefs.GetInt("Shuffle_", -1), _game.Prefs.GetInt("undo_", -1)));
        Assert.False(Hud.m_ButtonAddCoin.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_add_button_and_the_next_load_shows_it_again()
    {
        PlayLevelOne();
        OpenOffer();
        Dialog.PressYes();
        _game.StepSeconds(AdNetwork.Settings.VideoSeconds * 0.5);
        AdService.Current.Card.Close();
        _game.Frame();
        Assert.True(Hud.m_ButtonAddCoin.ActiveSelf);

        // Switched off by hand, so finding it active below can only come from the load that
        // finishes in between.
        Hud.m_ButtonAddCoin.SetActive(false);
        _game.StepSeconds(AdNetwork.Settings.LoadSeconds + 0.1);
        Assert.True(Hud.m_ButtonAddCoin.ActiveSelf);
    }

    [Fact]
    public void Back_during_the_offer_leaves_for_the_main_menu_and_the_dialog_stays_hidden_there()
    {
        PlayLevelOne();
        OpenOffer();

        // With the offer open and no ad card over it, Back leaves the level for the menu.
        _game.PressKey(Key.Escape);
        _game.StepSeconds(0.5);

        Assert.Equal("MainMenu", Stage.ActiveName);
        // The dialog object outlives the scene change, so its panel has to be hidden there and not
        // merely destroyed.
        Assert.True(Dialog.Exists);
        Assert.False(Dialog.m_panel!.ActiveInHierarchy);
    }
}
