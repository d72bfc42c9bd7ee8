using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Scenes;

/// <summary>
/// The settings card and its controls card, the same in the main menu and in a level. Every row is a
/// plate that keeps its size, with its words drawn as large as the plate's width allows at the player's
/// text size, so rows never grow into each other. Positions are canvas units from the card's centre.
/// </summary>
internal static class SettingsCardParts
{
    private const float CardY = -10f;
    // Wide enough that a row grown under the pointer stays clear of the card's seam.
    private const float CardWidth = 704f;
    // As tall as the view holds with a little to spare, for the close button's room under the rows.
    private const float CardHeight = 1228f;
    private const float TitleY = 515f;
    private const float TitleSize = 50f;
    private const float RowWidth = 580f;
    // Rows, the volume switches above them and the close button below keep 12 units of paper between
    // them even while one grows under the pointer.
    private const float RowHeight = 62f;
    private const float WordsSize = 30f;

    // A volume: its words above, its switch and slider below.
    private const float VolumeWordsHeight = 46f;
    private const float VolumeRowDrop = 58f;
    private const float SwitchSize = 76f;
    private const float SwitchX = -RowWidth * 0.5f + SwitchSize * 0.5f;
    private const float SliderX = SwitchSize * 0.5f + 12f;
    private const float SliderWidth = RowWidth - SwitchSize - 40f;
    private const float TrackHeight = 24f;
    private const float KnobWidth = 30f;
    private const float KnobHeight = 60f;

    private const float MusicY = 450f;
    private const float EffectsY = 330f;
    private const float FirstRowY = 186f;
    private const float RowStep = 78f;
    // The relaxed mode's note has a gap of its own under its row, tall enough for three lines at the
    // largest text size, so it never runs into the rows round it.
    private const float HintGap = 150f;
    private const float HintHeight = 100f;
    private const float HintSize = 28f;
    // The bottom buttons stand this far above their card's bottom edge: clear of the rim and its seam
    // even while grown under the pointer.
    private const float ButtonLift = 104f;
    private const float CloseY = CardY - CardHeight * 0.5f + ButtonLift;
    private const float CloseWidth = 300f;
    private const float CloseHeight = 90f;

    // The key legend and the pad's buttons wrap to the card's width and grow only downwards and
    // upwards with the text size, each in a band of its own.
    private const float ControlsHeight = 960f;
    private const float KeysY = 190f;
    private const float KeysHeight = 300f;
    private const float PadY = -170f;
    private const float PadHeight = 220f;
    private const float LegendSize = 28f;

    private const float ResetHeight = 640f;
    private const float ResetWordsY = 20f;
    private const float ResetWordsHeight = 260f;
    private const float QuestionSize = 44f;
    private const float AnswerOffset = 150f;
    // Thirty units apart, so the one under the pointer grows without reaching the other.
    private const float AnswerWidth = 270f;
    private const float AnswerSize = 32f;

    /// <param name="offersReset">The main menu's card has the reset of progress; a level's has not, as
    /// the level under way belongs to the progress it would forget.</param>
    public static SettingsCard Build(Transform canvas, bool offersReset)
    {
        var settings = new SceneObject(nameof(SettingsCard)).AddComponent<SettingsCard>();
        settings.m_SwitchIcons =
        [
            Resources.LoadSprite("UI/music_on"), Resources.LoadSprite("UI/music_off"),
            Resources.LoadSprite("UI/sound_on"), Resources.LoadSprite("UI/sound_off"),
        ];

        var panel = Backdrop("settings card", canvas);
        var box = panel.Transform;
        Widgets.Image("frame", box, "UI/panel_large", new(0f, CardY, CardWidth, CardHeight), Palette.PanelFill);
        Widgets.Words("title", box, "settings.title", new(0f, TitleY, RowWidth, 80f), new(TitleSize, Palette.MenuTitleInk)).FixedWidth = true;

        settings.m_MusicVolume = Volume(settings, box, "music", MusicY, "settings.music_volume", () => GameSettings.MusicVolume,
            settings.MusicVolumeChanged, settings.ToggleMusic, out settings.m_MusicSwitch);
        settings.m_EffectsVolume = Volume(settings, box, "effects", EffectsY, "settings.effects_volume", () => GameSettings.EffectsVolume,
            settings.EffectsVolumeChanged, settings.ToggleSound, out settings.m_SoundSwitch);

        var y = FirstRowY;
        Row(settings, box, "fullscreen", y, "settings.fullscreen", () => Texts.Get("settings.fullscreen", ("state", SettingsCard.State(App.Fullscreen))), settings.ToggleFullscreen);
        y -= RowStep;
        Row(settings, box, "text size", y, "settings.text_size", () => Texts.Get("settings.text_size", ("percent", GameSettings.TextScale)), settings.NextTextSize);
        y -= RowStep;
        Row(settings, box, "reduced motion", y, "settings.reduced_motion", () => Texts.Get("settings.reduced_motion", ("state", SettingsCard.State(GameSettings.ReducedMotion))),
            settings.ToggleReducedMotion);
        y -= RowStep;
        Row(settings, box, "relaxed", y, "settings.relaxed", () => Texts.Get("settings.relaxed", ("state", SettingsCard.State(GameSettings.Relaxed))), settings.ToggleRelaxed);
        y -= RowHeight * 0.5f + HintGap * 0.5f;
        Widgets.Words("relaxed hint", box, "settings.relaxed_hint", new(0f, y, RowWidth, HintHeight), new(HintSize, Palette.MenuInk) { Wrap = true })
            .FixedWidth = true;
        y -= HintGap * 0.5f + RowHeight * 0.5f;
        Row(settings, box, "language", y, "settings.language", () => Texts.Get("settings.language", ("language", SettingsCard.LanguageName())), settings.NextLanguage);
        y -= RowStep;
        Row(settings, box, "controls", y, "settings.controls", () => Texts.Get("settings.controls"), settings.OpenControls);
        if (offersReset)
        {
            y -= RowStep;
            Row(settings, box, "reset", y, "settings.reset", () => Texts.Get("settings.reset"), settings.OpenReset);
            settings.m_ResetCard = Reset(canvas, settings);
        }

        KeptWidth(Widgets.LabelButton("close settings", box, "UI/btn_wide_green", "common.close", new(0f, CloseY, CloseWidth, CloseHeight),
            settings.Close, standIn: Palette.Green));
        var card = panel.AddComponent<UiCard>();
        card.DefaultFocus = () => settings.m_MusicVolume;
        card.Back = settings.Close;
        settings.m_Card = card;
        settings.m_ControlsCard = Controls(canvas, settings);
        settings.Refresh();
        panel.SetActive(false);
        return settings;
    }

    /// <summary>The keys and the pad's buttons, on a card of their own over the settings.</summary>
    private static UiCard Controls(Transform canvas, SettingsCard settings)
    {
        var panel = Backdrop("controls card", canvas);
        var box = panel.Transform;
        Widgets.Image("frame", box, "UI/panel_large", new(0f, 0f, CardWidth, ControlsHeight), Palette.PanelFill);
        Widgets.Words("title", box, "settings.controls", new(0f, ControlsHeight * 0.5f - 70f, RowWidth, 80f), new(TitleSize, Palette.MenuTitleInk))
            .FixedWidth = true;
        Widgets.Words("keys", box, "help.keys", new(0f, KeysY, RowWidth, KeysHeight), new(LegendSize, Palette.MenuInk) { Wrap = true }).FixedWidth = true;
        Widgets.Words("pad", box, "controls.pad", new(0f, PadY, RowWidth, PadHeight), new(LegendSize, Palette.MenuInk) { Wrap = true }).FixedWidth = true;
        var close = KeptWidth(Widgets.LabelButton("close controls", box, "UI/btn_wide_green", "common.close",
            new(0f, -ControlsHeight * 0.5f + ButtonLift, CloseWidth, CloseHeight), settings.CloseControls, standIn: Palette.Green));
        var card = panel.AddComponent<UiCard>().With(close, settings.CloseControls);
        panel.SetActive(false);
        return card;
    }

    /// <summary>The question before the progress goes, naming what goes and what stays.</summary>
    private static UiCard Reset(Transform canvas, SettingsCard settings)
    {
        var panel = Backdrop("reset card", canvas);
        var box = panel.Transform;
        Widgets.Image("frame", box, "UI/panel_large", new(0f, 0f, CardWidth, ResetHeight), Palette.PanelFill);
        // A question, longer than the other cards' titles: smaller.
        Widgets.Words("title", box, "reset.title", new(0f, ResetHeight * 0.5f - 70f, RowWidth, 80f), new(QuestionSize, Palette.MenuTitleInk))
            .FixedWidth = true;
        settings.m_ResetWords = Widgets.Words("reset words", box, "reset.body", new(0f, ResetWordsY, RowWidth, ResetWordsHeight),
            new(WordsSize, Palette.MenuInk) { Wrap = true });
        settings.m_ResetWords.FixedWidth = true;
        var y = -ResetHeight * 0.5f + ButtonLift;
        settings.m_ResetYes = KeptWidth(Widgets.LabelButton("reset yes", box, "UI/btn_wide_grey", "reset.yes",
            new(-AnswerOffset, y, AnswerWidth, CloseHeight), settings.ConfirmReset, AnswerSize, Palette.Grey));
        var no = KeptWidth(Widgets.LabelButton("reset no", box, "UI/btn_wide_green", "common.no",
            new(AnswerOffset, y, AnswerWidth, CloseHeight), settings.CloseReset, AnswerSize, Palette.Green));
        // Enter keeps the progress: the safe answer is the one the focus starts on.
        var card = panel.AddComponent<UiCard>().With(no, settings.CloseReset);
        panel.SetActive(false);
        return card;
    }

    private static UiSlider Volume(SettingsCard settings, Transform box, string name, float y, string key, Func<int> value,
        Action<int> changed, Action toggle, out UiImage switchIcon)
    {
        var words = Widgets.Text(name + " volume words", box, "", new(0f, y, RowWidth, VolumeWordsHeight), new(WordsSize, Palette.MenuInk));
        words.FixedWidth = true;
        settings.m_Labels.Add((words, key, () => Texts.Get(key, ("percent", value()))));

        var rowY = y - VolumeRowDrop;
        var button = Widgets.Button(name + " switch", box, name == "music" ? "UI/music_on" : "UI/sound_on", new(SwitchX, rowY, SwitchSize, SwitchSize), toggle,
            name == "music" ? "hud.music" : "hud.sound", Palette.Grey);
        switchIcon = button.Object.GetComponent<UiImage>()!;

        // The track is tall enough to grab; the bar drawn in it is thinner.
        var track = Widgets.Rect(name + " volume", box, Color.Clear, new(SliderX, rowY, SliderWidth, KnobHeight));
        Widgets.Rect("groove", track.Transform, Palette.MenuPlate, new(0f, 0f, SliderWidth, TrackHeight)).RaycastTarget = false;
        var fill = Widgets.Rect("fill", track.Transform, Palette.PanelEdge, new(0f, 0f, SliderWidth, TrackHeight));
        fill.RaycastTarget = false;
        var knob = Widgets.Rect("knob", track.Transform, Palette.MenuValue, new(0f, 0f, KnobWidth, KnobHeight));
        knob.RaycastTarget = false;
        var slider = track.Object.AddComponent<UiSlider>();
        slider.Step = SettingsCard.VolumeStep;
        slider.Max = GameSettings.MaxVolume;
        slider.Fill = fill;
        slider.Knob = knob;
        slider.Changed = v =>
        {
            changed(v);
            settings.Refresh();
        };
        return slider;
    }

    /// <summary>A row the player presses to change one setting; its words say the setting and its value.</summary>
    private static void Row(SettingsCard settings, Transform box, string name, float y, string key, Func<string> words, Action command)
    {
        var plate = Widgets.Rect(name, box, Palette.PanelEdge, new(0f, y, RowWidth, RowHeight));
        plate.Object.AddComponent<UiButton>().OnPress(command);
        var label = Widgets.Text(name + " label", plate.Transform, "", new(0f, 0f, RowWidth - 24f, RowHeight), new(WordsSize, Color.White) { Shadow = true });
        label.FixedWidth = true;
        settings.m_Labels.Add((label, key, words));
    }

    /// <summary>A button's words grow with the text size only as far as its plate is wide.</summary>
    private static UiButton KeptWidth(UiButton button)
    {
        foreach (var child in button.Transform.Children)
        {
            if (child.Object.GetComponent<UiText>() is { } words)
            {
                words.FixedWidth = true;
            }
        }

        return button;
    }

    private static SceneObject Backdrop(string name, Transform canvas)
    {
        var panel = Widgets.Group(name, canvas, Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f);
        Widgets.Rect("dim", panel.Transform, Palette.MenuDim, new(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight)).Fit = ViewFit.Width;
        return panel;
    }
}
