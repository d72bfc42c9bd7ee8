/*
 * Plays the settings card with simulated mouse, keys and pad, then checks what the card shows,
 * where the focus sits and what the preference store holds. A typical test loads the menu or
 * starts level 1, opens the card, sends input, steps frames and only then asserts. Input goes
 * through the `Game` harness of the test's own scene, while the card, the focus and objects by
 * name are read from statics, so they belong to whichever engine is current. The small helpers
 * near the end turn a player's action into harness calls.
 */
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Tests.Play;
using TileIsles.Tests.Screens;

namespace TileIsles.Tests.Settings;

/// <summary>
/// The settings card as a player reaches and uses it: from the main menu and the pause card by mouse,
/// keys and pad; the sliders by keys and pad; the reset of progress behind its question; the menu's
/// quit button; the level's button tips.
/// </summary>
public sealed class SettingsCardTests : IDisposable
{
    private readonly LevelScene _scene;

    /// <summary>
    /// The test runner needs a public constructor without arguments; the private one lets a test
    /// build a second scene on a store of its own.
    /// </summary>
    public SettingsCardTests() : this(null)
    {
    }

    private SettingsCardTests(IPreferenceStore? prefs)
    {
        _scene = new LevelScene(prefs);
        // Tests that call `Start(1)` play this row, so it has to be written before any of them
        // begins.
        _scene.Levels.Write(1, LevelFixture.Row(4));
    }

    public void Dispose() => _scene.Dispose();

    private PlayHarness Game => _scene.Game;

    private static IUiControl? Focused => Engine.Current.Focus.Focused;

    /// <summary>
    /// Read afresh on each use, so it follows a scene load; using it before a scene with the card
    /// has loaded hits null.
    /// </summary>
    private static SettingsCard Card => SettingsCard.instance!;

    public enum Way
    {
        Mouse,
        Keys,
        Pad,
    }

    /// <summary>
    /// Pairs both places with the three ways of input, which gives six cases.
    /// </summary>
    public static TheoryData<bool, Way> Openings()
    {
        var data = new TheoryData<bool, Way>();
        foreach (var inLevel in new[] { false, true })
        {
            foreach (var way in Enum.GetValues<Way>())
            {
                data.Add(inLevel, way);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_card_opens_from_the_menu_and_the_pause_card_and_Back_gives_the_screen_beneath_its_keys_again(bool inLevel, Way way)
    {
        if (inLevel)
        {
            _scene.Start(1);
            Game.PressKey(Key.P);
        }
        else
        {
            Game.Load("MainMenu");
            Game.StepSeconds(1.1);
        }

        // The menu and the pause card both name their button "settings", so one lookup serves
        // either case.
        var button = Engine.Current.FindObject("settings").GetComponent<UiButton>()!;
        if (way == Way.Mouse)
        {
            Game.Click(button.Object.GetComponent<UiElement>()!);
        }
        else
        {
            MoveFocusTo(button, way);
            Press(way == Way.Pad ? PadButton.A : null, Key.Enter);
        }

        Assert.True(Card.IsOpen);
        Assert.Same(Card.m_MusicVolume, Focused);

        // A card opened by mouse is closed with Escape too, since only the pad case passes a pad
        // button.
        Press(way == Way.Pad ? PadButton.B : null, Key.Escape);
        Assert.False(Card.IsOpen);
        if (way != Way.Mouse)
        {
            Assert.Same(button, Focused);
        }
        if (inLevel)
        {
            // Closing the settings card must uncover the pause card, not resume the level.
            Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
            Assert.False(_scene.Play.m_isGamePlaying);
        }
    }

    [Fact]
    public void Over_the_pause_card_the_level_s_keys_and_a_lost_focus_leave_the_level_paused_under_the_card()
    {
        _scene.Start(1);
        Game.PressKey(Key.P);
        Game.Click(Engine.Current.FindObject("settings").GetComponent<UiElement>()!);
        // Taken once the level is paused, so the exact comparison at the end fails if the
        // countdown moves at all.
        var left = _scene.Play.m_timeCountDown;

        foreach (var key in new[] { Key.P, Key.Space, Key.H, Key.S, Key.U, Key.M })
        {
            Game.PressKey(key);
        }

        // A second without the window's focus and a second after its return: neither change may
        // close the card or restart the clock.
        Game.Backend.Input.SetFocused(false);
        Game.StepSeconds(1.0);
        Game.Backend.Input.SetFocused(true);
        Game.StepSeconds(1.0);

        Assert.True(Card.IsOpen);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        Assert.False(_scene.Play.m_isGamePlaying);
        Assert.Equal(left, _scene.Play.m_timeCountDown);
    }

    [Fact]
    public void The_volumes_move_by_keys_and_pad_and_are_stored_at_once()
    {
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Card.Open();
        Game.Frame();

        Game.PressKey(Key.Right);
        Game.PressKey(Key.Right);
        // The fallback of -1 is no valid volume, so a value that was never stored cannot pass. Two
        // presses right and then one left leave the music one step above its default.
        Assert.Equal(GameSettings.DefaultVolume + 2 * SettingsCard.VolumeStep, Game.Prefs.GetInt(GameSettings.MusicVolumeKey, -1));
        Press(PadButton.DpadLeft, Key.Left);
        Assert.Equal(GameSettings.DefaultVolume + SettingsCard.VolumeStep, GameSettings.MusicVolume);

        // Down leaves the slider for the next control; the effects slider takes the pad the same way.
        for (var i = 0; i < 3 && Focused != Card.m_EffectsVolume; i++)
        {
            Game.PressKey(Key.Down);
        }

        // The loop gives up after three presses, so a slider that cannot be reached fails here
        // instead of hanging the test.
        Assert.Same(Card.m_EffectsVolume, Focused);
        // More presses than the way down needs: with steps of 5 on a scale to 100, thirty would
        // cover 150, so the surplus checks that the value stops at 0.
        for (var i = 0; i < 30; i++)
        {
            Press(PadButton.DpadLeft, Key.Left);
        }

        Assert.Equal(0, Game.Prefs.GetInt(GameSettings.EffectsVolumeKey, -1));
    }

    [Fact]
    public void A_volume_follows_a_press_a_drag_and_the_wheel_and_stops_at_its_ends()
    {
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Card.Open();
        Game.Frame();
        var input = Game.Backend.Input;
        var track = Card.m_MusicVolume!.Object.GetComponent<UiElement>()!.CanvasRect;
        // Turns a share of the track's width into a point in the view at half the track's height.
        // A share above 1, such as 1.3, lies past the right end.
        Vector2 At(float share) => Engine.Current.CanvasToView(new Vector2(track.X + track.Width * share, track.Y + track.Height * 0.5f));

        Game.TapScreen(At(0.25f));
        Assert.Equal(25, GameSettings.MusicVolume);

        // A press, eight moves and two samples past the end make eleven in all; twelve frames then
        // run, one more than the samples queued.
        input.Enqueue(new(At(0.1f), true, true, false, 0f, 0));
        for (var i = 2; i <= 9; i++)
        {
            input.Enqueue(new(At(i * 0.1f), false, true, false, 0f, 0));
        }

        // The button is still held beyond the track, so the volume has to stop at its maximum and
        // stay there through the release.
        input.Enqueue(new(At(1.3f), false, true, false, 0f, 0));
        input.Enqueue(new(At(1.3f), false, false, true, 0f, 0));
        Game.Frames(12);
        Assert.Equal(GameSettings.MaxVolume, Game.Prefs.GetInt(GameSettings.MusicVolumeKey, -1));

        // No button is down, so the pointer's place at mid-track must not set 50; only the wheel
        // counts, and two notches down from 100 give 90.
        input.Enqueue(new(At(0.5f), false, false, false, -2f, 0));
        Game.Frame();
        Assert.Equal(GameSettings.MaxVolume - 2 * SettingsCard.VolumeStep, GameSettings.MusicVolume);
        Assert.Contains("90", Label("music volume words"));
    }

    [Fact]
    public void Every_row_changes_its_setting_and_shows_the_new_value()
    {
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Card.Open();
        Game.Frame();

        Click("text size");
        // In these reads the fallback differs from the expected value, so a click that stores
        // nothing fails.
        Assert.Equal(125, Game.Prefs.GetInt(GameSettings.TextScaleKey, 0));
        Assert.Contains("125", Label("text size label"));
        Click("reduced motion");
        Click("relaxed");
        Assert.Equal((1, 1), (Game.Prefs.GetInt(GameSettings.ReducedMotionKey, 0), Game.Prefs.GetInt(GameSettings.RelaxedKey, 0)));
        Click("music switch");
        Assert.Equal(0, Game.Prefs.GetInt(GameSettings.MusicOnKey, 1));

        // The card's switch and the menu's are one value: the menu's icon follows, and its key, once the
        // card is down, switches the music back on and the card shows it when it opens again.
        var menu = MainMenu.instance!;
        // Icon 1 stands for music off and icon 0 for music on, in the menu and on the card alike.
        Assert.Same(menu.m_SpriteSoundMusic[1], menu.m_MusicObject!.Sprite);
        Assert.Same(Card.m_SwitchIcons[1], Card.m_MusicSwitch!.Sprite);
        Game.PressKey(Key.Escape);
        Game.PressKey(Key.M);
        Card.Open();
        Game.Frame();
        Assert.True(GameSettings.MusicOn);
        Assert.Same(Card.m_SwitchIcons[0], Card.m_MusicSwitch.Sprite);

        Click("language");
        Assert.NotEqual(TileIsles.Config.LanguageChoice.FollowSystem, Game.Prefs.GetInt(TileIsles.Config.LanguageChoice.SettingKey, 0));
    }

    [Fact]
    public void Reset_asks_first_keeps_everything_on_No_and_on_Yes_forgets_the_progress_but_not_the_settings()
    {
        StoreProgress();
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Card.Open();
        Game.Frame();

        Click("reset");
        // The question opens with the focus on No, so the Enter that follows, with no arrow
        // pressed, declines.
        Assert.Equal("reset no", Focused?.Object.Name);
        Game.PressKey(Key.Enter);
        Assert.False(Card.m_ResetCard!.IsOpen);
        Assert.True(Card.IsOpen);
        Assert.Equal(40, Game.Prefs.GetInt("UNBLOCK_LEVEL", 0));

        Click("reset");
        Click("reset yes");
        Game.Frames(3);

        Assert.All(ProgressReset.Keys, k => Assert.False(Game.Prefs.HasKey(k), k));
        // `StoreProgress` set this text size along with the progress, and it alone must outlive
        // the reset.
        Assert.Equal(150, Game.Prefs.GetInt(GameSettings.TextScaleKey, 0));
        // The values held in memory have to go back as well, not just the stored keys.
        Assert.Equal(1, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal((0, 0), (PlayStats.Stars, PlayStats.TimePlayed));
        Assert.Equal("MainMenu", Stage.ActiveName);
        // Passes both when no card exists and when one exists but is closed.
        Assert.False(SettingsCard.instance is { IsOpen: true });
    }

    [Fact]
    public void A_reset_the_store_refuses_says_so_and_changes_nothing()
    {
        // This second scene is built while the test's own still exists. Its harness is named
        // explicitly below, while the static `Card` is expected to be the one its menu loaded.
        using var refusing = new SettingsCardTests(new RefusingStore());
        refusing.StoreProgress();
        refusing.Game.Load("MainMenu");
        refusing.Game.StepSeconds(1.1);
        Card.Open();
        refusing.Game.Frame();

        refusing.Click("reset");
        refusing.Click("reset yes");

        // After a refusal the question stays up with the failure words and no Yes button, and the
        // unlocked level is still 40 in memory and in the store.
        Assert.True(Card.m_ResetCard!.IsOpen);
        Assert.Equal("reset.failed", Card.m_ResetWords!.Key);
        Assert.False(Card.m_ResetYes!.Object.ActiveSelf);
        Assert.Equal(40, ScoreControl.m_UnblockLevel.Get());
        Assert.Equal(40, refusing.Game.Prefs.GetInt("UNBLOCK_LEVEL", 0));
    }

    [Fact]
    public void The_menu_s_quit_button_asks_before_leaving()
    {
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        Click("quit");
        Assert.True(Engine.Current.FindObject("exit dialog").ActiveSelf);
        // Unlike the reset question, this one opens with the focus on Yes.
        Assert.Equal("exit yes", Focused?.Object.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the loop resting between the clock's steps: the tip's moment wakes it
    public void A_level_button_names_itself_and_its_key_after_a_short_rest_of_the_pointer(bool resting)
    {
        _scene.Start(1);
        // Both cases run the same checks and differ only in how time is advanced.
        Action<double> run = resting ? seconds => Game.RunSeconds(seconds) : Game.StepSeconds;
        var tips = HoverTips.instance!;
        var pause = LevelScene.Find(_scene.Hud.m_PanelUI, "pause").GetComponent<UiElement>()!;
        var r = pause.CanvasRect;
        var over = Engine.Current.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));

        Game.Backend.Input.MovePointer(over);
        Game.Frame();
        // Half the delay must show nothing; a whole delay more makes one and a half, by which time
        // the tip must be up.
        run(HoverTips.Delay * 0.5);
        Assert.Null(tips.Showing);
        run(HoverTips.Delay);
        Assert.Same(pause.Object.GetComponent<UiButton>(), tips.Showing);
        Assert.Equal("tip.pause", tips.m_Text!.Key);
        Assert.True(tips.m_Plate!.Object.ActiveSelf);

        // Moving to the middle of the canvas takes the pointer off the button, and the tip must be
        // gone after a single frame, with no delay.
        Game.Backend.Input.MovePointer(Engine.Current.CanvasToView(new Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f)));
        Game.Frame();
        Assert.Null(tips.Showing);
        Assert.False(tips.m_Plate.Object.ActiveSelf);
    }

    private void StoreProgress()
    {
        Game.Prefs.SetInt("UNBLOCK_LEVEL", 40);
        Game.Prefs.SetInt("UNBLOCK_LEVEL_STAR0", 3);
        Game.Prefs.SetInt("BEST_TIME0", 41_000);
        Game.Prefs.SetInt(PlayStats.TimePlayedKey, 3600);
        Game.Prefs.SetInt(GameSettings.TextScaleKey, 150);
    }

    /// <summary>
    /// `Single` throws when no active object, or more than one, has the name. Hidden namesakes are
    /// skipped, so a button on a closed card can't be clicked until the card is opened.
    /// </summary>
    private void Click(string name) =>
        Game.Click(Engine.Current.Objects.Single(o => o.Exists && o.Name == name && o.ActiveInHierarchy).GetComponent<UiElement>()!);

    private static string Label(string name) => Engine.Current.FindObject(name).GetComponent<UiText>()!.Text;

    /// <summary>
    /// A pad button, when given, wins and the key is ignored; with null the key is pressed. The pad
    /// press needs the frame after it to be taken in.
    /// </summary>
    private void Press(PadButton? pad, Key key)
    {
        if (pad is { } button)
        {
            Game.Backend.Input.PressPad(button);
            Game.Frame();
        }
        else
        {
            Game.PressKey(key);
        }
    }

    /// <summary>Walks the focus to <paramref name="target"/> with the arrows or the D-pad, as a player would.</summary>
    private void MoveFocusTo(UiButton target, Way way)
    {
        var goal = ((Component)target).Transform.Position;
        // Forty moves at most, so a focus that circles without arriving ends in the assertion
        // below.
        for (var i = 0; i < 40 && Focused != target; i++)
        {
            var at = ((Component)Focused!).Transform.Position;
            // Rows come first, then columns, and Y grows upwards. From (0, 300) to (200, 100) it
            // presses Down until the heights differ by no more than 1, then Right.
            var (pad, key) = MathF.Abs(goal.Y - at.Y) > 1f
                ? goal.Y < at.Y ? (PadButton.DpadDown, Key.Down) : (PadButton.DpadUp, Key.Up)
                : goal.X < at.X ? (PadButton.DpadLeft, Key.Left) : (PadButton.DpadRight, Key.Right);
            Press(way == Way.Pad ? pad : null, key);
        }

        Assert.Same(target, Focused);
    }

    /// <summary>A store whose file would refuse a removal (another program holds it): every removal fails.</summary>
    private sealed class RefusingStore : IPreferenceStore
    {
        /// <summary>
        /// Holds real values, so a test can store progress and read it back after the refused
        /// removal.
        /// </summary>
        private readonly MemoryPreferenceStore _inner = new();

        public bool HasKey(string key) => _inner.HasKey(key);

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values) => _inner.SetInts(values);

        /// <summary>
        /// Reports failure and leaves the inner store alone, so the keys keep their values.
        /// </summary>
        public bool Remove(IReadOnlyCollection<string> keys) => false;

        public void Dispose()
        {
        }
    }
}
