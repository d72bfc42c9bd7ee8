using TileIsles.Platform;

namespace TileIsles;

/// <summary>The main menu's controller: islands, panels, switches and the fade.</summary>
public partial class MainMenu : Component
{
    public static MainMenu? instance;

    public SceneObject? m_MainmenuPanel;
    public SceneObject? m_HelpPanel;
    public bool m_Istranlate;

    /// <summary>Hides the main and help panels, then shows <paramref name="panel"/>.</summary>
    public void setPanel(SceneObject? panel)
    {
        m_MainmenuPanel?.SetActive(false);
        m_HelpPanel?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>Shows the switch icons for the current sound switches.</summary>
    public void setMusicAndSound()
    {
    }

    internal static void ResetStatics() => instance = null;
}
