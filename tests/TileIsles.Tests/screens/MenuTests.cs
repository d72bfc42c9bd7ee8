/*
 * Drives the main menu scene through a game harness: loads it, taps images or presses keys, steps
 * time, then reads panels, preferences, sounds and the log. OpenMenu is the usual way in, and it
 * must run before a test touches Menu or the other scene singletons, because those exist once the
 * scene has loaded. Panels and buttons come from the menu's own fields or are found by object
 * name. Fades and scene changes happen in game time, so a test that waits for one has to step the
 * harness.
 */
using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Text;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Screens;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each one starts with its
    /// own harness and preferences, and Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read from the static on each use, so after a reload it gives the menu that is live now,
    /// while a local copy would still point at the old one.
    /// </summary>
    private MainMenu Menu => MainMenu.instance!;

    /// <summary>
    /// Counts from the start of the harness, so tests take the value before acting and compare the
    /// difference.
    /// </summary>
    private int Clicks => _game.Sounds.Count(s => s.Clip == "Audio/click");

    /// <summary>
    /// The unlocked level has to be stored before the load, since the menu works out its open
    /// islands on entering.
    /// </summary>
    private MainMenu OpenMenu(int unlockLevel = 1)
    {
        _game.Prefs.SetInt("UNBLOCK_LEVEL", unlockLevel);
        _game.Load("MainMenu");
        return Menu;
    }

    /// <summary>
    /// An island holds 100 levels, so the newest open index is (level - 1) / 100 in whole numbers:
    /// 100 gives 0, 101 gives 1, 450 gives 4. The rows sit on both sides of the page borders, and
    /// 900 stays on the last index, 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(450, 4)]
    [InlineData(801, 8)]
    [InlineData(900, 8)]
    public void Islands_up_to_the_unlocked_page_open_and_the_marker_stands_on_the_newest(int unlockLevel, int newest)
    {
        var menu = OpenMenu(unlockLevel);

        for (var i = 0; i < MainMenu.IslandCount; i++)
        {
            var island = menu.m_ImagesIland[i];
            var open = i <= newest;
            Assert.Equal(open, island.Object.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(open ? Resources.LoadSprite("UI/island_" + (i + 1)) : menu.m_SpriteIlandLock[i], island.Sprite);
        }

        // The marker belongs at the middle of the island's top edge, half the sprite's height
        // above its centre. Islands count from 0 here but from 1 in the log and in the sprite
        // names.
        var top = menu.m_ImagesIland[newest];
        var expected = top.Transform.Position with { Y = top.Transform.Position.Y + top.Sprite!.Size.Y * 0.5f };
        Assert.Equal(expected, menu.m_TranformNewImage!.Position);
        Assert.Contains($"Main menu: level {unlockLevel} unlocked, island {newest + 1} of 9 open", _game.Log);
    }

    [Fact]
    public void Entering_the_menu_applies_the_start_up_settings_and_starts_the_ads_once_per_run()
    {
        OpenMenu();
        Assert.Equal(MainMenu.FrameRate, App.TargetFrameRate);
        Assert.Equal(App.NeverSleep, App.SleepTimeout);
        Assert.Equal(1, _game.CountLog("aa"));
        Assert.Equal(1, _game.CountLog("Main menu: level 1 unlocked, island 1 of 9 open"));

        // Leaving and coming back enters the menu a second time in the same run. The per-visit
        // lines then count two, while the ad layer must still have started once.
        _game.Load("SelectLevel");
        _game.Load("MainMenu");

        Assert.Equal(2, _game.CountLog("aa"));
        Assert.Equal(2, _game.CountLog("Main menu: level 1 unlocked, island 1 of 9 open"));
        Assert.Single(_game.Log, l => l.StartsWith("Ad layer started", StringComparison.Ordinal));
        Assert.Equal(1, _game.CountLog("Destroy This"));
    }

    [Fact]
    public void Back_closes_help_then_opens_and_closes_the_exit_dialog()
    {
        var menu = OpenMenu();
        // Looked up while hidden: FindObject asks that an object exists, not that it is active,
        // and throws unless exactly one has the name.
        var exit = _game.Engine.FindObject("exit dialog");
        menu.setPanel(menu.m_HelpPanel);

        // Each press undoes one layer. The first is used up by the help panel and must not reach
        // the exit dialog too, which opens on the second and closes on the third.
        _game.PressKey(Key.Escape);
        Assert.False(menu.m_HelpPanel!.ActiveSelf);
        Assert.True(menu.m_MainmenuPanel!.ActiveSelf);
        Assert.False(exit.ActiveSelf);

        _game.PressKey(Key.Escape);
        Assert.True(exit.ActiveSelf);

        _game.PressKey(Key.Escape);
        Assert.False(exit.ActiveSelf);
    }

    [Fact]
    public void Back_with_the_privacy_notice_shown_closes_it_without_opening_the_exit_dialog()
    {
        var menu = OpenMenu();
        PrivacyNotice.instance!.Show();

        _game.PressKey(Key.Escape);

        Assert.False(PrivacyNotice.instance.m_panel!.ActiveSelf);
        Assert.False(_game.Engine.FindObject("exit dialog").ActiveSelf);
        Assert.True(menu.m_MainmenuPanel!.ActiveSelf);
    }

    [Fact]
    public void The_privacy_notice_names_the_folders_this_run_keeps_progress_and_the_log_in()
    {
        OpenMenu();
        _game.Click(_game.Engine.FindObject("policy").GetComponent<UiImage>()!);

        var words = PrivacyNotice.instance!.m_Words!.Text;
        Assert.Contains(GameFolders.Shown(Prefs.Folder), words, StringComparison.Ordinal);
        Assert.Contains(GameFolders.Shown(EngineHarness.LogFolder), words, StringComparison.Ordinal);
        // A brace left in the text would mean a placeholder for a folder was never filled in.
        Assert.DoesNotContain("{", words, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover no page configured, a page that opens and a page the host fails to open. The
    /// first ends once the button is seen to be hidden.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("https://policy.example/tile-isles", true, true)]
    [InlineData("https://policy.example/tile-isles", true, false)]
    public void The_privacy_notice_offers_a_configured_policy_page_and_says_when_it_did_not_open(string url, bool offered, bool opens)
    {
        GameConfig.Use(new GameConfig { PrivacyPolicyUrl = url });
        OpenMenu();
        var notice = PrivacyNotice.instance!;
        _game.Click(_game.Engine.FindObject("policy").GetComponent<UiImage>()!);
        Assert.Equal(offered, notice.m_OnlineButton!.ActiveSelf);
        Assert.Equal(PrivacyNotice.Notice(), notice.m_Words!.Text);
        Assert.Contains(_game.Engine.Prefs is MemoryPreferenceStore ? GameFolders.Shown(DataDirectory.Resolve(null)) : "", notice.m_Words.Text, StringComparison.Ordinal);
        if (!offered)
        {
            return;
        }

        // Sets what the host answers when asked to open an address. The request is recorded either
        // way; a refusal adds the failure sentence to the end of the notice, which stays open.
        _game.Backend.Host.OpenerAnswers = opens;
        _game.Click(notice.m_OnlineButton.GetComponent<UiImage>()!);

        Assert.Equal([url], _game.OpenedUrls);
        Assert.Equal(!opens, notice.m_Words.Text.EndsWith(Texts.Get(PrivacyNotice.LinkFailedKey), StringComparison.Ordinal));
        Assert.True(notice.m_panel!.ActiveSelf);
    }

    [Fact]
    public void Back_with_the_rate_panel_shown_closes_it_without_opening_the_exit_dialog()
    {
        // This stored value makes the rate panel show as the menu loads, so it has to be set
        // before OpenMenu.
        _game.Prefs.SetInt("AAA", 2);
        var menu = OpenMenu();
        var rate = MyRanking.instance!.m_panel!;
        Assert.True(rate.ActiveSelf);

        _game.PressKey(Key.Escape);

        Assert.False(rate.ActiveSelf);
        Assert.False(_game.Engine.FindObject("exit dialog").ActiveSelf);
        Assert.True(menu.m_MainmenuPanel!.ActiveSelf);
        // Closing with Back must not write this key.
        Assert.False(_game.Prefs.HasKey("BBB"));
    }

    [Fact]
    public void Exit_dialog_no_hides_it_and_yes_quits_without_a_fade()
    {
        OpenMenu();
        var exit = _game.Engine.FindObject("exit dialog");
        _game.PressKey(Key.Escape);

        _game.Click(Button(exit, "exit no"));
        Assert.False(exit.ActiveSelf);
        Assert.False(_game.Backend.Host.QuitRequested);

        // No has hidden the dialog, so Back has to open it again before Yes can be tapped.
        _game.PressKey(Key.Escape);
        _game.Click(Button(exit, "exit yes"));
        Assert.True(_game.Backend.Host.QuitRequested);
        // The quit is requested at once; this flag would be true had a scene fade begun, as it is
        // after an island tap.
        Assert.False(Menu.m_Istranlate);
    }

    /// <summary>
    /// Level 250 opens islands 0 to 2, so both taps land on open ones. The second arrives during
    /// the fade: it still changes the map index from 1 to 0, but starts no second click, and the
    /// level page built afterwards begins at level 1.
    /// </summary>
    [Fact]
    public void Of_two_quick_island_taps_the_later_decides_the_page_and_one_click_sounds()
    {
        var menu = OpenMenu(250);
        var before = Clicks;

        _game.Click(menu.m_ImagesIland[1]);
        _game.Click(menu.m_ImagesIland[0]);
        Assert.True(menu.m_Istranlate);
        Assert.Equal(0, LevelMap.m_MapIndex);
        _game.StepSeconds(SceneFade.OutSeconds);

        Assert.Equal("SelectLevel", Stage.ActiveName);
        Assert.Equal(0, LevelMap.m_MapIndex);
        Assert.Equal(1, Clicks - before);
        Assert.Equal(1, LevelMap.instance!.m_ListButton[0].GetComponent<AButton>()!.m_index);
    }

    [Fact]
    public void A_locked_island_ignores_taps()
    {
        var menu = OpenMenu(1);

        _game.Click(menu.m_ImagesIland[3]);
        // Time passes so that a fade started by mistake could show itself; island 3 would need
        // level 301.
        _game.StepSeconds(1);

        Assert.False(menu.m_Istranlate);
        Assert.Equal("MainMenu", Stage.ActiveName);
    }

    [Fact]
    public void The_menu_opens_black_and_is_clear_one_second_later()
    {
        var menu = OpenMenu();
        Assert.Equal(Color.Black, menu.m_imagePanelTransation!.Color);
        _game.StepSeconds(SceneFade.InSeconds);
        Assert.Equal(Color.Clear, menu.m_imagePanelTransation.Color);
    }

    [Fact]
    public void The_menu_buttons_open_help_the_policy_page_and_flip_the_switch_icons()
    {
        var menu = OpenMenu();
        var before = Clicks;

        _game.Click(_game.Engine.FindObject("help").GetComponent<UiImage>()!);
        Assert.True(menu.m_HelpPanel!.ActiveSelf);
        Assert.False(menu.m_MainmenuPanel!.ActiveSelf);
        Assert.Equal(before + 1, Clicks);
        _game.Click(_game.Engine.FindObject("close help").GetComponent<UiImage>()!);
        Assert.True(menu.m_MainmenuPanel.ActiveSelf);

        _game.Click(_game.Engine.FindObject("policy").GetComponent<UiImage>()!);
        var privacy = PrivacyNotice.instance!;
        Assert.True(privacy.m_panel!.ActiveSelf);
        Assert.Contains("house", privacy.m_Words!.Text, StringComparison.Ordinal);
        // The policy button shows the notice inside the game and opens no address by itself.
        Assert.Empty(_game.OpenedUrls);
        _game.Click(_game.Engine.FindObject("close privacy").GetComponent<UiImage>()!);
        Assert.False(privacy.m_panel.ActiveSelf);

        _game.Click(menu.m_MusicObject!);
        _game.Click(menu.m_SoundEffect!);
        // In this sprite list index 1 is music off and index 3 is effects off.
        Assert.Equal(menu.m_SpriteSoundMusic[1], menu.m_MusicObject!.Sprite);
        Assert.Equal(menu.m_SpriteSoundMusic[3], menu.m_SoundEffect!.Sprite);
        Assert.Equal("UI/menu_music_off", menu.m_MusicObject.Sprite!.Name);
    }

    [Fact]
    public void Music_switched_back_on_in_the_menu_plays_the_menu_music()
    {
        var menu = OpenMenu();

        _game.Click(menu.m_MusicObject!);
        // Looks at the last event, so nothing may sound after the stop; below, the loop must
        // likewise be the last thing started.
        Assert.Equal(AudioEventKind.Stop, _game.Sounds[^1].Kind);
        _game.Click(menu.m_MusicObject!);

        Assert.Equal(new AudioEvent(AudioEventKind.Loop, "AudioSourceSFX2", "Audio/music_menu"), _game.Sounds[^1]);
    }

    [Fact]
    public void Help_is_refused_once_an_island_has_started_the_fade()
    {
        var menu = OpenMenu();
        // The tap sets the fade going and no time is stepped, so the help tap falls within it.
        _game.Click(menu.m_ImagesIland[0]);

        _game.Click(_game.Engine.FindObject("help").GetComponent<UiImage>()!);

        Assert.False(menu.m_HelpPanel!.ActiveSelf);
    }

    /// <summary>
    /// Searches below the given panel and throws if the name is missing there.
    /// </summary>
    private static UiImage Button(SceneObject panel, string name) =>
        Descendants(panel.Transform).Select(c => c.Object).First(o => o.Name == name).GetComponent<UiImage>()!;

    /// <summary>
    /// Walks depth first, each child before its own descendants, and leaves out the starting
    /// transform: a child a holding a1, then b, gives a, a1, b.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
