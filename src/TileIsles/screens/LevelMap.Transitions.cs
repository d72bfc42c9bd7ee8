using TileIsles.Platform;

namespace TileIsles;

public partial class LevelMap
{
    public const float FadeInSeconds = 1f;
    public const float FadeOutSeconds = 0.4f;

    /// <summary>The back button: the fade now leads to the main menu, even when a level was chosen.</summary>
    public void buttonBackPress()
    {
        m_isnext = false;
        TrasationNewScene();
    }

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

    /// <summary>Raises the transition flag and fades to black; the destination is read when the fade ends.</summary>
    public void TrasationNewScene()
    {
        m_Istranlate = true;
        if (m_imagePanelTransation is null)
        {
            TransationCompleted();
            return;
        }

        // One fade at a time on the layer: a second fade out restarts from the colour reached so far.
        Tween.Kill(m_imagePanelTransation.Transform);
        Tween.ColorTo(m_imagePanelTransation, Color.Black, FadeOutSeconds).OnComplete(TransationCompleted);
    }

    public void TransationCompleted() => Stage.Load(m_isnext ? "GamePlay" : "MainMenu");
}
