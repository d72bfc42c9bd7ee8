using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Puts the surviving offer dialog where the player looks for it: its panel is shown exactly while the
/// current level's offer panel is, so the registered dialog's contents appear inside that offer.
/// A copy whose dialog removed itself stays hidden.
/// </summary>
public class OfferDialogPlacement : Component
{
    public VideoAdsDialog? Dialog { get; set; }

    public OfferDialogPlacement() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        if (Dialog?.m_panel is not { } panel)
        {
            return;
        }

        var shown = Dialog.Exists && VideoAdsDialog.instance == Dialog
            && GamePlayUI.instance is { Exists: true } hud && hud.m_PanelAddCoin is { ActiveInHierarchy: true };
        if (panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }
    }
}
