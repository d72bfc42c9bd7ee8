using TileIsles.Config;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The commands the on-screen buttons run, in the main menu and in a level. Commands that leave a
/// scene do nothing once a fade out of that scene has begun.
/// </summary>
public partial class ButtonControl : Component
{
    /// <summary>The last level there is.</summary>
    private const int LastLevel = ScoreControl.StarLevels;

    public static ButtonControl? instance;

    /// <summary>The page of level <paramref name="level"/>, kept on the map's nine pages.</summary>
    public static int PageOf(int level) => Math.Clamp((level - 1) / GameLevels.PerPage, 0, GameLevels.LastPage);

    public void ButtonMenuPolicyClick()
    {
        Click();
        PrivacyNotice.instance?.Show();
    }

    public void ButtonMenuHelpClick()
    {
        var menu = MainMenu.instance;
        if (menu is not { Exists: true } || menu.m_Istranlate)
        {
            return;
        }

        Click();
        menu.setPanel(menu.m_HelpPanel);
    }

    public void ButtonMenuSettingsClick()
    {
        if (MainMenu.instance is not { Exists: true, m_Istranlate: false })
        {
            return;
        }

        Click();
        SettingsCard.instance?.Open();
    }

    /// <summary>The menu's quit button asks first, as Back does.</summary>
    public void ButtonMenuQuitClick()
    {
        if (MainMenu.instance is not { Exists: true, m_Istranlate: false } || Object.GetComponent<MyYesNo>() is not { } yesNo)
        {
            return;
        }

        Click();
        yesNo.ShowDialog();
    }

    public void ButtonExitHelpClick()
    {
        Click();
        var menu = MainMenu.instance;
        if (menu is { Exists: true })
        {
            menu.setPanel(menu.m_MainmenuPanel);
        }
    }

    public void ButtonSoundClick() => SetSound(!SoundEngine.m_isSoundSFX);

    public void ButtonMusicClick() => SetMusic(!SoundEngine.m_isSoundMusic);

    /// <summary>The effects switch, from its button, its key or the settings card: stored, shown on every switch, and heard.</summary>
    public static void SetSound(bool on)
    {
        SoundEngine.m_isSoundSFX = on;
        RefreshSwitchIcons();
        Click();
    }

    /// <summary>
    /// The music switch, from its button, its key or the settings card. Switched on, the music starts
    /// again, except in a paused level, whose music waits for the resume.
    /// </summary>
    public static void SetMusic(bool on)
    {
        SoundEngine.m_isSoundMusic = on;
        RefreshSwitchIcons();
        var sound = SoundEngine.getInstance();
        if (!on)
        {
            sound.stopSound();
        }
        else if (InMainMenu)
        {
            sound.PlayLoop(sound._soundBG1);
        }
        else if (GamePlayUI.instance is not { Exists: true, m_PanelPause.ActiveInHierarchy: true })
        {
            sound.PlayLoop(sound._soundBG2);
        }
    }

    protected override void Start() => instance = this;

    private static bool InMainMenu => string.Equals(Stage.ActiveName, SceneNames.MainMenu, StringComparison.Ordinal);

    private static void Click()
    {
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
    }

    private static void Play(Func<SoundEngine, AudioClip?> clip)
    {
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(clip(sound));
    }

    private static void RefreshSwitchIcons()
    {
        if (InMainMenu)
        {
            if (MainMenu.instance is { Exists: true } menu)
            {
                menu.setMusicAndSound();
            }
        }
        else if (GamePlayUI.instance is { Exists: true } hud)
        {
            hud.setMusicAndSound();
        }
    }

    internal static void ResetStatics() => instance = null;
}
