using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// What the level scene carries beside the design's parts: the hint rings, the play-time clock and the
/// guide's tips, on a canvas of their own above the HUD and below the fade.
/// </summary>
public static class LevelExtras
{
    private const int GuideSortOrder = 20;
    private const float CardWidth = 680f;
    private const float CardHeight = 170f;
    private const float CaptionSize = 27f;
    private const float CloseSize = 20f;
    private const float ArrowSize = 72f;
    private const int Arrows = 3;

    /// <summary>Just under the top bar, and above the bottom bar with room for the arrows over the power-ups.</summary>
    private const float BoardTipY = Canvas.ReferenceHeight - GamePlayScene.TopBarHeight - 14f - CardHeight * 0.5f;
    private const float PowerTipY = GamePlayScene.BottomBarHeight + 110f + CardHeight * 0.5f;

    public static void Build()
    {
        new SceneObject(nameof(HintMarker)).AddComponent<HintMarker>();
        new SceneObject(nameof(PlayClock)).AddComponent<PlayClock>();
        BuildGuide();
    }

    private static void BuildGuide()
    {
        var guide = new SceneObject(nameof(FirstLevelGuide)).AddComponent<FirstLevelGuide>();
        var canvas = UiFactory.Canvas("Guide", GuideSortOrder);
        var card = HudArt.Image("guide card", canvas, "UI/panel_small", Palette.PanelFill, Canvas.ReferenceWidth * 0.5f, BoardTipY, CardWidth, CardHeight);

        // Tips never catch the pointer: a click on the card closes it and still reaches what lies beneath.
        card.RaycastTarget = false;
        guide.m_Caption = UiFactory.Text("guide caption", card.Transform, "", 0f, 14f, CardWidth - 40f, CardHeight - 50f, CaptionSize, Palette.Ink);
        UiFactory.Text("guide close", card.Transform, FirstLevelGuide.CloseText, 0f, -CardHeight * 0.5f + 24f, CardWidth - 40f, 30f, CloseSize, Palette.Grey);
        guide.m_Card = card.Object;
        // A passive card: Back closes the tip, and the board and the HUD keep every key and click.
        var tip = card.Object.AddComponent<UiCard>();
        tip.Modal = false;
        tip.Back = guide.Dismiss;
        guide.m_BoardTipY = BoardTipY;
        guide.m_PowerTipY = PowerTipY;
        for (var i = 0; i < Arrows; i++)
        {
            var arrow = HudArt.Image("guide arrow " + i, canvas, "UI/guide_arrow", Palette.Gold, 0f, 0f, ArrowSize, ArrowSize);
            arrow.RaycastTarget = false;
            guide.m_Arrows.Add(arrow);
        }
    }
}
