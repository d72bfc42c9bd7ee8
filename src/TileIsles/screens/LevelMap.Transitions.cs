using TileIsles.Platform;

namespace TileIsles;

public partial class LevelMap
{
    /// <summary>The back button: the fade now leads to the main menu, even when a level was chosen.</summary>
    public void buttonBackPress()
    {
        m_isnext = false;
        TrasationNewScene();
    }

    /// <summary>The scene opens black and clears; buttons work meanwhile.</summary>
    public void TrasationInit() => SceneFade.In(m_imagePanelTransation);

    /// <summary>Raises the transition flag and fades to black; the destination is read when the fade ends,
    /// so a second fade out (Back after a level choice) restarts from the colour reached and decides it.</summary>
    public void TrasationNewScene()
    {
        m_Istranlate = true;
        SceneFade.Out(m_imagePanelTransation, TransationCompleted);
    }

    public void TransationCompleted() => Stage.Load(m_isnext ? SceneNames.GamePlay : SceneNames.MainMenu);
}
