using TileIsles.Platform;

namespace TileIsles;

/// <summary>Fading in when the level opens and out before another scene loads.</summary>
public partial class GamePlay
{
    private const float FadeInSeconds = 1f;
    private const float FadeOutSeconds = 0.4f;

    public void TrasationInit()
    {
        m_imagePanelTransation.Color = Color.Black;
        Tween.ColorTo(m_imagePanelTransation, Color.Clear, FadeInSeconds);
    }

    public void TransationReset()
    {
        m_Istranlate = true;
        Tween.ColorTo(m_imagePanelTransation, Color.Black, FadeOutSeconds).OnComplete(TransationResetCompleted);
    }

    public void TransationResetCompleted() => Stage.Load("GamePlay");

    public void TrasationMainMenu()
    {
        m_Istranlate = true;
        Tween.ColorTo(m_imagePanelTransation, Color.Black, FadeOutSeconds).OnComplete(TransationCompletedMainMenu);
    }

    public void TransationCompletedMainMenu()
    {
        m_Istranlate = true;
        Stage.Load("MainMenu");
    }

    public void TrasationMapSelect()
    {
        m_Istranlate = true;
        Tween.ColorTo(m_imagePanelTransation, Color.Black, FadeOutSeconds).OnComplete(TransationMapSelectCompleted);
    }

    public void TransationMapSelectCompleted()
    {
        m_Istranlate = true;
        Stage.Load("SelectLevel");
    }
}
