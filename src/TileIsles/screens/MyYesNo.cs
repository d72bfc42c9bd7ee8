using TileIsles.Platform;

namespace TileIsles;

/// <summary>The exit dialog, and what the Back key does in the main menu.</summary>
public class MyYesNo : Component
{
    public SceneObject? m_panel;

    /// <summary>Quits at once, without a fade.</summary>
    public void PressYes() => App.Quit();

    public void PressNo() => m_panel?.SetActive(false);

    protected override void Start() => m_panel?.SetActive(false);

    public MyYesNo() => UpdatesEachFrame = true;

    /// <summary>Back closes the statistics card, or an open help, rate or privacy panel; otherwise it shows or hides the exit dialog.</summary>
    protected override void Update()
    {
        if (!Input.EscapeDown)
        {
            return;
        }

        var menu = MainMenu.instance is { Exists: true } live ? live : null;
        var help = menu?.m_HelpPanel;
        var rate = MyRanking.instance is { Exists: true } ranking ? ranking.m_panel : null;
        var privacy = PrivacyNotice.instance is { Exists: true } notice ? notice.m_panel : null;
        var stats = StatsPanel.instance is { Exists: true, IsOpen: true } open ? open : null;
        if (stats is not null)
        {
            stats.Close();
        }
        else if (help is { ActiveSelf: true } || rate is { ActiveSelf: true } || privacy is { ActiveSelf: true })
        {
            help?.SetActive(false);
            menu?.m_MainmenuPanel?.SetActive(true);
            rate?.SetActive(false);
            privacy?.SetActive(false);
        }
        else if (m_panel is not null)
        {
            m_panel.SetActive(!m_panel.ActiveSelf);
        }
    }
}
