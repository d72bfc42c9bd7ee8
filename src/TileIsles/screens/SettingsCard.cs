using TileIsles.Config;
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// The settings card, opened from the main menu and from the pause card: the two volumes with their
/// switches, fullscreen, text size, reduced motion, relaxed mode, language, the controls and, in the
/// menu, the reset of progress behind its question. Every change is stored at once
/// (<see cref="GameSettings"/>, <see cref="LanguageChoice"/>) and shown on the card in the same frame;
/// Back or Close lays the card down and whatever lay under it takes the keys again.
/// </summary>
public sealed class SettingsCard : Component
{
    /// <summary>One key press or wheel step on a volume slider.</summary>
    public const int VolumeStep = 5;

    public static SettingsCard? instance;

    public UiCard? m_Card;
    public UiCard? m_ControlsCard;
    public UiCard? m_ResetCard;
    public UiText? m_ResetWords;
    public UiButton? m_ResetYes;
    public UiSlider? m_MusicVolume;
    public UiSlider? m_EffectsVolume;
    public UiImage? m_MusicSwitch;
    public UiImage? m_SoundSwitch;

    /// <summary>Music on, music off, sound on, sound off: the same icons as the menu's and the level's switches.</summary>
    public Sprite?[] m_SwitchIcons = new Sprite?[4];

    /// <summary>Each label with what it shows now; composed again after every change.</summary>
    public List<(UiText Label, string Key, Func<string> Compose)> m_Labels = [];

    private bool _shownFullscreen;

    public SettingsCard() => UpdatesEachFrame = true;

    // Follows the window's full-screen state, which only a key or the window changes.
    protected override double StillFor => double.PositiveInfinity;

    public bool IsOpen => m_Card is { IsOpen: true };

    public void Open()
    {
        if (m_Card is null)
        {
            return;
        }

        Refresh();
        m_Card.Open();
    }

    public void Close()
    {
        m_ResetCard?.Close();
        m_ControlsCard?.Close();
        m_Card?.Close();
    }

    public void OpenControls() => m_ControlsCard?.Open();

    public void CloseControls() => m_ControlsCard?.Close();

    /// <summary>The question before a reset of progress, with what it would forget.</summary>
    public void OpenReset()
    {
        if (m_ResetCard is null)
        {
            return;
        }

        m_ResetWords?.ShowKey("reset.body");
        m_ResetYes?.Object.SetActive(true);
        m_ResetCard.Open();
    }

    public void CloseReset() => m_ResetCard?.Close();

    /// <summary>
    /// Forgets the progress and starts the menu again from a first launch's progress. When the store
    /// refuses, the card says that nothing was changed and only its No stays.
    /// </summary>
    public void ConfirmReset()
    {
        if (m_ResetCard is not { IsOpen: true })
        {
            return;
        }

        if (!ProgressReset.Run())
        {
            m_ResetWords?.ShowKey("reset.failed");
            m_ResetYes?.Object.SetActive(false);
            return;
        }

        Close();
        Stage.Load(SceneNames.MainMenu);
    }

    public void MusicVolumeChanged(int value) => GameSettings.MusicVolume = value;

    public void EffectsVolumeChanged(int value) => GameSettings.EffectsVolume = value;

    public void ToggleMusic()
    {
        ButtonControl.SetMusic(!GameSettings.MusicOn);
        Refresh();
    }

    public void ToggleSound()
    {
        ButtonControl.SetSound(!GameSettings.SoundOn);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        App.Fullscreen = !App.Fullscreen;
        Refresh();
    }

    /// <summary>The next text size, round from the largest back to normal.</summary>
    public void NextTextSize()
    {
        var sizes = GameSettings.TextScales;
        GameSettings.TextScale = sizes[(Array.IndexOf(sizes, GameSettings.TextScale) + 1) % sizes.Length];
        Refresh();
    }

    public void ToggleReducedMotion()
    {
        GameSettings.ReducedMotion = !GameSettings.ReducedMotion;
        Refresh();
    }

    /// <summary>
    /// Relaxed mode takes effect from the next level started: a level under way keeps the rules it
    /// began with, so the clock cannot be dropped half way through a timed level.
    /// </summary>
    public void ToggleRelaxed()
    {
        GameSettings.Relaxed = !GameSettings.Relaxed;
        Refresh();
    }

    /// <summary>The next language: the system's first, then each shipped table in its order.</summary>
    public void NextLanguage()
    {
        var choices = new List<int> { LanguageChoice.FollowSystem };
        choices.AddRange(LanguageChoice.Languages.Select(l => l.Setting).Order());
        var next = choices[(choices.IndexOf(LanguageChoice.Setting) + 1) % choices.Count];
        LanguageChoice.Choose(next, SystemLanguage.Locale());
        Refresh();
    }

    /// <summary>What the language row shows: the chosen table's own name, or the system's with the language it gives.</summary>
    public static string LanguageName() =>
        LanguageChoice.Setting == LanguageChoice.FollowSystem
            ? Texts.Get("settings.language_system", ("language", Texts.Current.NativeName))
            : Texts.Current.NativeName;

    public static string State(bool on) => Texts.Get(on ? "settings.on" : "settings.off");

    /// <summary>Shows every value as it stands: the labels, the sliders, the switch icons.</summary>
    public void Refresh()
    {
        foreach (var (label, key, compose) in m_Labels)
        {
            label.Show(compose, key);
        }

        if (m_MusicVolume is not null)
        {
            m_MusicVolume.Value = GameSettings.MusicVolume;
        }

        if (m_EffectsVolume is not null)
        {
            m_EffectsVolume.Value = GameSettings.EffectsVolume;
        }

        if (m_MusicSwitch is not null)
        {
            m_MusicSwitch.Sprite = m_SwitchIcons[GameSettings.MusicOn ? 0 : 1];
        }

        if (m_SoundSwitch is not null)
        {
            m_SoundSwitch.Sprite = m_SwitchIcons[GameSettings.SoundOn ? 2 : 3];
        }

        _shownFullscreen = App.Fullscreen;
    }

    protected override void Start()
    {
        instance = this;
        GameSettings.Changed += FollowChange;
    }

    protected override void OnDestroy() => GameSettings.Changed -= FollowChange;

    /// <summary>F11 while the card is open switches the window behind the card's back: the row follows.</summary>
    protected override void Update()
    {
        if (IsOpen && App.Fullscreen != _shownFullscreen)
        {
            Refresh();
        }
    }

    internal static void ResetStatics() => instance = null;

    // The M and N keys write the same switches; an open card shows them at once.
    private void FollowChange()
    {
        if (Exists && IsOpen)
        {
            Refresh();
        }
    }
}
