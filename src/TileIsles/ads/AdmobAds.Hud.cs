namespace TileIsles;

public partial class AdmobAds
{
    /// <summary>Shows or hides the HUD's add-power-ups button, when a HUD is alive.</summary>
    private static void ShowAddButton(bool shown)
    {
        if (GamePlayUI.instance is { Exists: true } hud && hud.m_ButtonAddCoin is { Exists: true } button)
        {
            button.SetActive(shown);
        }
    }

    /// <summary>Refreshes the HUD's counters after a reward and hides its add button, when a HUD is alive.</summary>
    private static void RefreshHud()
    {
        if (GamePlayUI.instance is not { Exists: true } hud)
        {
            return;
        }

        hud.setUndo();
        hud.setShuffle();
        hud.setHint();
        ShowAddButton(false);
    }
}
