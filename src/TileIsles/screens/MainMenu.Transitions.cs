using TileIsles.Platform;

namespace TileIsles;

public partial class MainMenu
{
    /// <summary>The scene opens black and clears; buttons work meanwhile.</summary>
    public void TrasationInit() => SceneFade.In(m_imagePanelTransation);

    /// <summary>Raises the transition flag and fades to black, then opens the level-select map.</summary>
    public void TrasationNewScene()
    {
        m_Istranlate = true;
        SceneFade.Out(m_imagePanelTransation, TransationCompleted);
    }

    public void TransationCompleted() => Stage.Load(SceneNames.SelectLevel);
}
