using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The commands the on-screen buttons run, in the main menu and in a level. Commands that leave a
/// scene do nothing once a fade out of that scene has begun.
/// </summary>
public partial class ButtonControl : Component
{
    /// <summary>Levels per map page.</summary>
    private const int LevelsPerPage = 100;

    /// <summary>The last map page, 0-based.</summary>
    private const int LastPage = 8;

    /// <summary>The last level there is.</summary>
    private const int LastLevel = ScoreControl.StarLevels;

    public static ButtonControl? instance;

    /// <summary>The page of level <paramref name="level"/>, kept on the map's nine pages.</summary>
    public static int PageOf(int level) => Math.Clamp((level - 1) / LevelsPerPage, 0, LastPage);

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

    public void ButtonExitHelpClick()
    {
        Click();
        var menu = MainMenu.instance;
        if (menu is { Exists: true })
        {
            menu.setPanel(menu.m_MainmenuPanel);
        }
    }

    public void ButtonSoundClick()
    {
        SoundEngine.m_isSoundSFX = !SoundEngine.m_isSoundSFX;
        RefreshSwitchIcons();
        Click();
    }

    public void ButtonMusicClick()
    {
        SoundEngine.m_isSoundMusic = !SoundEngine.m_isSoundMusic;
        RefreshSwitchIcons();
        var sound = SoundEngine.getInstance();
        if (SoundEngine.m_isSoundMusic)
        {
            sound.PlayLoop(InMainMenu ? sound._soundBG1 : sound._soundBG2);
        }
        else
        {
            sound.stopSound();
        }
    }

    protected override void Start() => instance = this;

    private static bool InMainMenu => string.Equals(Stage.ActiveName, "MainMenu", StringComparison.Ordinal);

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
