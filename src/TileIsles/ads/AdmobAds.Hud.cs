namespace TileIsles;

public partial class AdmobAds
{
    /// <summary>Shows or hides the HUD's add-power-ups button, when a HUD is alive.</summary>
    private static void ShowAddButton(bool shown)
    {
        _ = shown;
    }

    /// <summary>Refreshes the HUD's counters after a reward and hides its add button, when a HUD is alive.</summary>
    private static void RefreshHud()
    {
    }
}
