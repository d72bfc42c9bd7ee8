/*
 * Opens two cards of the real menu or level scene, one over the other, and checks which of them
 * answers clicks, keys and Back. Open builds a chosen pair and returns its lower and upper object;
 * the tests then send input through Game and compare the outcome with CardStack.Current and the
 * engine's focus. The language test needs no pair and judges each key by the switch, counter or
 * card it changes. xUnit makes a new instance for each case, so each has its own LevelScene,
 * released in Dispose.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Text;
using TileIsles.Tests.Play;

namespace TileIsles.Tests.Screens;

/// <summary>
/// Cards over cards: only the top one takes a key or a click, Back closes the top one alone, and keys
/// are bound to button objects, so the words on the buttons can be anything.
/// </summary>
public sealed class CardStackTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public CardStackTests() => _scene.Levels.Write(1, LevelFixture.Row(4));

    public void Dispose() => _scene.Dispose();

    private PlayHarness Game => _scene.Game;

    private static CardStack Cards => CardStack.Current;

    /// <summary>Every key the game answers, with Escape kept for last: it closes the top card.</summary>
    private static readonly Key[] AllKeys =
    [
        Key.Enter, Key.Space, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.H, Key.S, Key.U, Key.Z, Key.M, Key.N, Key.P,
    ];

    /// <summary>
    /// Each name gives the lower card first, then the one opened over it.
    /// </summary>
    public enum Pair
    {
        HelpThenExit,
        StatsThenPrivacy,
        RateThenExit,
        PauseThenOffer,
    }

    private (SceneObject Lower, SceneObject Upper) Open(Pair pair)
    {
        if (pair == Pair.PauseThenOffer)
        {
            _scene.Start(1);
            var hud = _scene.Hud;
            // Pause goes through its command, while the offer's panel is simply switched on; the
            // dialog's m_panel is returned because its UiCard is the one expected on top.
            _scene.Commands.ButtonIngamePause();
            hud.m_PanelAddCoin.SetActive(true);
            Game.Frame();
            return (hud.m_PanelPause, VideoAdsDialog.instance!.m_panel!);
        }

        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        var menu = MainMenu.instance!;
        var lower = pair switch
        {
            Pair.HelpThenExit => menu.m_HelpPanel!,
            Pair.StatsThenPrivacy => StatsPanel.instance!.m_Panel!,
            _ => MyRanking.instance!.m_panel!,
        };
        var upper = pair == Pair.StatsThenPrivacy ? PrivacyNotice.instance!.m_panel! : Game.Engine.FindObject("exit dialog");
        lower.SetActive(true);
        upper.SetActive(true);
        Game.Frame();
        return (lower, upper);
    }

    [Theory]
    [InlineData(Pair.HelpThenExit)]
    [InlineData(Pair.StatsThenPrivacy)]
    [InlineData(Pair.RateThenExit)]
    [InlineData(Pair.PauseThenOffer)]
    public void No_card_under_the_top_one_reacts_to_a_key_or_a_click(Pair pair)
    {
        var (lower, upper) = Open(pair);
        Assert.Same(upper.GetComponent<UiCard>(), Cards.Top);

        // Every button of the scene records its press instead of acting, so what any input reached shows.
        var pressed = new List<UiButton>();
        // The list is fixed here and takes in hidden buttons too, so a key that reaches one of
        // those is recorded as well.
        var buttons = AllButtons().ToList();
        foreach (var b in buttons)
        {
            b.OnPress(() => pressed.Add(b));
        }

        foreach (var b in buttons.Where(b => b.Object.ActiveInHierarchy && !IsUnder(b.Object, upper)))
        {
            Game.Click(b.Object.GetComponent<UiElement>()!);
        }

        // A click where a button of the top card lies over one beneath is the top card's.
        Assert.All(pressed, b => Assert.True(IsUnder(b.Object, upper), $"'{b.Object.Name}' under the top card took a click"));
        // The clicks are judged by now; emptying the list makes the checks below speak for keys
        // and the pad alone.
        pressed.Clear();
        foreach (var key in AllKeys)
        {
            Game.PressKey(key);
            // Each key is tried again with Ctrl held, so Ctrl+Z is covered as well as plain Z.
            Game.Backend.Input.PressKey(key, ctrl: true);
            Game.Frame();
        }

        Game.Backend.Input.PressPad(PadButton.A);
        Game.Frame();
        Assert.All(pressed, b => Assert.True(IsUnder(b.Object, upper), $"'{b.Object.Name}' under the top card reacted"));
        // Assert.All passes on an empty list, so this proves that the upper card did react to a
        // key or the pad.
        Assert.NotEmpty(pressed);
        Assert.True(lower.ActiveInHierarchy);

        // The buttons only record by now, so Escape has to close the card through its Back, not
        // through a button's command.
        Game.PressKey(Key.Escape);
        if (pair == Pair.PauseThenOffer)
        {
            // Back on the offer leaves the level (the pause card's Back would have resumed it).
            Assert.True(_scene.Play.m_Istranlate);
            Assert.False(_scene.Play.m_isGamePlaying);
            return;
        }

        Assert.False(upper.ActiveSelf);
        Assert.True(lower.ActiveInHierarchy);
        Assert.Same(lower.GetComponent<UiCard>(), Cards.Top);
    }

    [Fact]
    public void Closing_the_top_card_gives_the_focus_back_where_it_was_on_the_card_beneath()
    {
        var (lower, upper) = Open(Pair.RateThenExit);
        Assert.Equal("exit yes", Engine.Current.Focus.Focused?.Object.Name);
        Game.PressKey(Key.Escape);
        Assert.Equal("rate", Engine.Current.Focus.Focused?.Object.Name);
        // Moving off 'rate' matters: with the focus still on the button it first landed on, a card
        // that forgot its place would pass the second round too.
        Game.PressKey(Key.Right);
        Assert.Equal("rate later", Engine.Current.Focus.Focused?.Object.Name);

        upper.SetActive(true);
        Game.Frame();
        Game.PressKey(Key.Escape);
        Assert.Equal("rate later", Engine.Current.Focus.Focused?.Object.Name);
        Assert.True(lower.ActiveSelf);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt-BR")]
    [InlineData("ru")]
    public void In_every_language_no_button_is_named_by_its_label_and_every_key_reaches_its_button(string language)
    {
        Texts.Catalog.Use(language);
        Game.Load("MainMenu");
        Game.StepSeconds(1.1);
        AssertNoButtonNamedByItsLabel();
        Game.PressKey(Key.M);
        Assert.False(SoundEngine.m_isSoundMusic);
        Game.PressKey(Key.M);
        Game.PressKey(Key.Escape);
        var exit = Game.Engine.FindObject("exit dialog");
        Assert.True(exit.ActiveSelf);
        Game.PressKey(Key.Escape);
        Assert.False(exit.ActiveSelf);

        _scene.Start(1);
        AssertNoButtonNamedByItsLabel();
        var hints = ScoreControl.m_Hint.Get();
        Game.PressKey(Key.H);
        Assert.Equal(hints - 1, ScoreControl.m_Hint.Get());
        Game.PressKey(Key.N);
        Assert.False(SoundEngine.m_isSoundSFX);
        Game.PressKey(Key.P);
        Assert.True(_scene.Hud.m_PanelPause.ActiveSelf);
        // Enter names no button: it goes to the control focused on the pause card, which must be
        // one that closes it.
        Game.PressKey(Key.Enter);
        Assert.False(_scene.Hud.m_PanelPause.ActiveSelf);
    }

    /// <summary>
    /// Hidden buttons are checked too. The comparison is exact, case included: a button named
    /// 'rate' may read 'Rate' but not 'rate'.
    /// </summary>
    private static void AssertNoButtonNamedByItsLabel()
    {
        foreach (var button in AllButtons())
        {
            foreach (var label in Labels(button.Object.Transform))
            {
                Assert.NotEqual(button.Object.Name, label.Text);
            }
        }
    }

    /// <summary>
    /// Looks at direct children only and skips empty texts, which say nothing about a name.
    /// </summary>
    private static IEnumerable<UiText> Labels(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.GetComponent<UiText>() is { } text && text.Text.Length > 0)
            {
                yield return text;
            }
        }
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows scene loads; a caller that needs a fixed
    /// set takes ToList. Objects without a button give null, which OfType drops.
    /// </summary>
    private static IEnumerable<UiButton> AllButtons() =>
        Engine.Current.Objects.Where(o => o.Exists).Select(o => o.GetComponent<UiButton>()).OfType<UiButton>();

    /// <summary>
    /// An object counts as under itself, since the walk up the parents starts at its own transform.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == root)
            {
                return true;
            }
        }

        return false;
    }
}
