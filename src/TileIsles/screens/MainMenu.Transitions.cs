using TileIsles.Platform;

namespace TileIsles;

public partial class MainMenu
{
    public const float FadeInSeconds = 1f;
    public const float FadeOutSeconds = 0.4f;

    /// <summary>The scene opens black and clears; buttons work meanwhile.</summary>
    public void TrasationInit()
    {
        if (m_imagePanelTransation is null)
        {
            return;
        }

        Tween.Kill(m_imagePanelTransation.Transform);
        m_imagePanelTransation.Color = Color.Black;
        Tween.ColorTo(m_imagePanelTransation, Color.Clear, FadeInSeconds);
    }

    /// <summary>Raises the transition flag and fades to black, then opens the level-select map.</summary>
    public void TrasationNewScene()
    {
        m_Istranlate = true;
        if (m_imagePanelTransation is null)
        {
            TransationCompleted();
            return;
        }

        // One fade at a time on the layer: a fade out started during the fade in takes over from the
        // colour reached so far.
        Tween.Kill(m_imagePanelTransation.Transform);
        Tween.ColorTo(m_imagePanelTransation, Color.Black, FadeOutSeconds).OnComplete(TransationCompleted);
    }

    public void TransationCompleted() => Stage.Load("SelectLevel");
}
