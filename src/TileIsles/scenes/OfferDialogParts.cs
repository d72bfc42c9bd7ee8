using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Scenes;

/// <summary>
/// The rewarded-video offer dialog as a level scene carries it. The dialog survives scene loads, so it
/// sits on a canvas of its own just above the HUD and shows its panel only while the current HUD's offer
/// panel is shown: the player sees the registered dialog's contents inside that offer.
/// </summary>
public static class OfferDialogParts
{
    public const int DialogSortOrder = GamePlayScene.HudSortOrder + 1;

    private const float BoxWidth = 560f;
    private const float BoxHeight = 640f;
    private const float PictureWidth = 300f;
    private const float PictureHeight = 200f;
    private const float ButtonWidth = 230f;
    private const float ButtonHeight = 96f;

    // Words fill a little under half of the button's height.
    private const float AnswerLabelSize = ButtonHeight * 0.45f;
    private const float TitleY = 240f;
    private const float PictureY = 90f;
    private const float WordsY = -75f;
    private const float AnswersY = -200f;
    private const float AnswerOffset = 125f;

    /// <summary>Builds a dialog whose panel stands over <paramref name="offerPanel"/>.</summary>
    public static VideoAdsDialog Build(SceneObject offerPanel)
    {
        var root = new SceneObject("Offer dialog");
        root.AddComponent<Canvas>().SortOrder = DialogSortOrder;
        var dialog = root.AddComponent<VideoAdsDialog>();
        root.AddComponent<OfferDialogPlacement>().Dialog = dialog;

        var centre = offerPanel.Transform.Position;
        var panel = Widgets.Group("offer", root.Transform, centre.X, centre.Y);
        CardZoom.On(panel.Transform, new System.Numerics.Vector2(BoxWidth, BoxHeight));
        Widgets.Image("offer frame", panel.Transform, "UI/panel_small", new(0f, 0f, BoxWidth, BoxHeight), Palette.PanelFill);
        Widgets.Words("offer title", panel.Transform, "offer.title", new(0f, TitleY, BoxWidth, 80f),
            new(52f, Palette.Title) { Shadow = true });

        var have = Widgets.Group("have ads", panel.Transform);
        Picture(have.Transform, "UI/offer_video");
        Words(have.Transform, "offer.ask").Show(static () => Texts.Get("offer.ask",
            ("hints", Texts.Count("count.hints", AdmobAds.RewardHints)),
            ("shuffles", Texts.Count("count.shuffles", AdmobAds.RewardShuffles)),
            ("undos", Texts.Count("count.undos", AdmobAds.RewardUndos))), "offer.ask");
        var watch = Widgets.LabelButton("watch", have.Transform, "UI/btn_wide_green", "offer.watch",
            new(-AnswerOffset, AnswersY, ButtonWidth, ButtonHeight), dialog.PressYes, AnswerLabelSize, Palette.Green);
        Widgets.LabelButton("no thanks", have.Transform, "UI/btn_wide_grey", "common.no",
            new(AnswerOffset, AnswersY, ButtonWidth, ButtonHeight), dialog.PressNo, AnswerLabelSize, Palette.Grey);

        // Without a video the one answer still asks for one, so that a later offer can have it.
        var none = Widgets.Group("no ads", panel.Transform);
        Picture(none.Transform, "UI/offer_none");
        Words(none.Transform, "offer.none");
        var ok = Widgets.LabelButton("ok", none.Transform, "UI/btn_wide_green", "common.ok", new(0f, AnswersY, ButtonWidth, ButtonHeight),
            dialog.PressYes, AnswerLabelSize, Palette.Green);

        // The dialog outlives the scene, so Back asks for the commands of the level showing it now.
        var card = panel.AddComponent<UiCard>();
        card.DefaultFocus = () => have.ActiveSelf ? watch : ok;
        card.Back = static () => ButtonControl.instance?.ButtonIngameMainMenu();
        dialog.m_panel = panel;
        dialog.m_SubHaveAds = have;
        dialog.m_SubNoAds = none;
        none.SetActive(false);
        panel.SetActive(false);
        return dialog;
    }

    private static void Picture(Transform parent, string sprite) =>
        Widgets.Image("picture", parent, sprite, new(0f, PictureY, PictureWidth, PictureHeight), Palette.PanelFill).RaycastTarget = false;

    private static UiText Words(Transform parent, string key)
    {
        var words = Widgets.Words("words", parent, key, new(0f, WordsY, BoxWidth - 40f, 110f), new(34f, Palette.Ink));
        words.Wrap = true;
        return words;
    }
}
