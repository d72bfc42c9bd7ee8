/*
 * Carries out the menu buttons' presses by switching the menu's panel, opening the policy page or
 * flipping a sound flag.
 */
using TileIsles.Platform;
using TileIsles.Platform.Config;

namespace TileIsles.Scenes;

/// <summary>The menu buttons' commands, bound in one place.</summary>
internal sealed class MenuCommands(MainMenu menu)
{
    public void Help() => menu.setPanel(menu.m_HelpPanel);

    public void ExitHelp() => menu.setPanel(menu.m_MainmenuPanel);

    public void Policy() => App.OpenUrl(GameConfig.Current.PrivacyPolicyUrl);

    public void Music()
    {
        // The flag flips first, so setMusicAndSound already sees the new state.
        SoundEngine.m_isSoundMusic = !SoundEngine.m_isSoundMusic;
        menu.setMusicAndSound();
    }

    public void Sound()
    {
        SoundEngine.m_isSoundSFX = !SoundEngine.m_isSoundSFX;
        menu.setMusicAndSound();
    }
}
