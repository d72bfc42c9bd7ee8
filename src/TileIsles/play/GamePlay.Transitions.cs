/*
 * Each way out of the level sets m_Istranlate, stops this component's routines and hands
 * SceneFade.Out a completion method that loads the next scene by name.
 */
using TileIsles.Platform;

namespace TileIsles;

/// <summary>Fading in when the level opens and out before another scene loads.</summary>
public partial class GamePlay
{
    public void TrasationInit() => SceneFade.In(m_imagePanelTransation);

    public void TransationReset()
    {
        m_Istranlate = true;
        // Drops a win, dead-end shuffle or re-deal still waiting on its timer, so none of them
        // acts during the fade.
        StopAllRoutines();
        SceneFade.Out(m_imagePanelTransation, TransationResetCompleted);
    }

    /// <summary>
    /// The level to replay comes from ALevelMap.m_CurrentLevel, which Start reads again.
    /// </summary>
    public void TransationResetCompleted() => Stage.Load("GamePlay");

    public void TrasationMainMenu()
    {
        m_Istranlate = true;
        StopAllRoutines();
        SceneFade.Out(m_imagePanelTransation, TransationCompletedMainMenu);
    }

    public void TransationCompletedMainMenu()
    {
        m_Istranlate = true;
        Stage.Load("MainMenu");
    }

    public void TrasationMapSelect()
    {
        m_Istranlate = true;
        StopAllRoutines();
        SceneFade.Out(m_imagePanelTransation, TransationMapSelectCompleted);
    }

    public void TransationMapSelectCompleted()
    {
        m_Istranlate = true;
        Stage.Load("SelectLevel");
    }
}
