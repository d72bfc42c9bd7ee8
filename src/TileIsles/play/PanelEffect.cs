using TileIsles.Platform;

namespace TileIsles;

/// <summary>Drops the win and lose panels in from above and runs what follows their landing.</summary>
public class PanelEffect : Component
{
    private const float DropSeconds = 1f;

    public static PanelEffect? instance;

    /// <summary>Resting height of the level-end panels; 0 until the first drop-in takes it from its panel.</summary>
    public float m_BeginY;

    public void effectPanelInGame(SceneObject panel)
    {
        if (m_BeginY == 0f)
        {
            m_BeginY = panel.Transform.Position.Y;
        }

        var p = panel.Transform.Position;
        // With reduced motion the panel shows in its place; its short drop is only the wait before what follows.
        panel.Transform.Position = p with { Y = Motion.Reduced ? m_BeginY : 2f * m_BeginY };
        var drop = Tween.MoveYTo(panel.Transform, m_BeginY, Motion.Seconds(DropSeconds));
        var hud = GamePlayUI.instance;
        if (hud is null)
        {
            return;
        }

        if (panel == hud.m_PanelWin)
        {
            drop.OnComplete(PanelWinMoveCompleted);
        }
        else if (panel == hud.m_PanelLose)
        {
            drop.OnComplete(PanelLoseMoveCompleted);
        }
    }

    protected override void Start() => instance = this;

    /// <summary>The win was stored when it was decided; the landed panel only shows its bonus.</summary>
    private void PanelWinMoveCompleted()
    {
        if (GamePlay.instance is { Exists: true, WinBonus: >= 0 } play)
        {
            GamePlayUI.instance?.ShowBonus(play.WinBonus);
        }

        AdmobAds.showAdmobFull();
    }

    private void PanelLoseMoveCompleted() => AdmobAds.showAdmobFull();

    internal static void ResetStatics() => instance = null;
}
