using TileIsles.Platform;

namespace TileIsles;

/// <summary>The commands of the level scene: pause and resume, leaving, power-ups and the offer.</summary>
public partial class ButtonControl
{
    /// <summary>Refused once the level is decided: an emptied board waits for its win panel.</summary>
    public void ButtonIngamePause()
    {
        if (GamePlay.instance is not { Exists: true, Outcome: LevelOutcome.Open })
        {
            return;
        }

        Click();
        var hud = GamePlayUI.instance!;
        hud.setPanel(hud.m_PanelPause);
        GamePlay.instance!.m_isGamePlaying = false;
        SoundEngine.getInstance().stopSound();
    }

    /// <summary>Back to the playing panel; play itself waits for the deal-in to land.</summary>
    public void ButtonIngameResume()
    {
        if (GamePlay.instance is not { Exists: true, Outcome: LevelOutcome.Open } play)
        {
            return;
        }

        Click();
        var hud = GamePlayUI.instance!;
        hud.setPanel(hud.m_PanelUI);
        play.StartPlay();
        var sound = SoundEngine.getInstance();
        sound.PlayLoop(sound._soundBG2);
    }

    public void ButtonIngameReset()
    {
        if (Leaving(out var play))
        {
            return;
        }

        Click();
        ALevelEffect.StopAllTweens(ALevelMap.m_arrayListAll);
        play.TransationReset();
    }

    /// <summary>After the last level the way on is the last page of the map.</summary>
    public void ButtonIngameNextLevel()
    {
        if (Leaving(out var play))
        {
            return;
        }

        if (ALevelMap.m_CurrentLevel >= LastLevel)
        {
            Click();
            ALevelEffect.StopAllTweens(ALevelMap.m_arrayListAll);
            LevelMap.m_MapIndex = GameLevels.LastPage;
            play.TrasationMapSelect();
            return;
        }

        ALevelMap.m_CurrentLevel += 1;
        Click();
        ALevelEffect.StopAllTweens(ALevelMap.m_arrayListAll);
        play.TransationReset();
        LevelMap.m_MapIndex = PageOf(ALevelMap.m_CurrentLevel);
    }

    public void ButtonIngameMainMenu()
    {
        if (Leaving(out var play))
        {
            return;
        }

        Click();
        ALevelEffect.StopAllTweens(ALevelMap.m_arrayListAll);
        play.TrasationMainMenu();
    }

    /// <summary>Opens the page of the furthest unlocked level, not of the level just played.</summary>
    public void ButtonIngameMapSelect()
    {
        if (Leaving(out var play))
        {
            return;
        }

        Click();
        ALevelEffect.StopAllTweens(ALevelMap.m_arrayListAll);
        LevelMap.m_MapIndex = PageOf(ScoreControl.m_UnblockLevel.Get());
        play.TrasationMapSelect();
    }

    /// <summary>Refused while a shuffle is still on its way: the one running deals anyway.</summary>
    public void ButtonSortMap()
    {
        if (GamePlay.instance is not { PowerUpsAllowed: true, IsShuffleRunning: false } play || ScoreControl.m_Shuffle.Get() <= 0)
        {
            return;
        }

        Play(s => s._soundShuffleTile);
        ALevelMap.SetDefaultAllesTiles();
        play.StartShuffleAnimation();
        ScoreControl.m_Shuffle.PlusAndSave(-1);
        PlayStats.PowerUpUsed();
        GamePlayUI.instance!.setShuffle();
    }

    /// <summary>Costs a hint even when the board holds no free pair to show.</summary>
    public void ButtonIngameSearchPaid()
    {
        if (GamePlay.instance is not { PowerUpsAllowed: true } || ScoreControl.m_Hint.Get() <= 0)
        {
            return;
        }

        Play(s => s._soundHint);
        ALevelMap.SearchPair(true);
        ScoreControl.m_Hint.PlusAndSave(-1);
        PlayStats.PowerUpUsed();
        GamePlayUI.instance!.setHint();
    }

    /// <summary>The pair comes back; a selection that it covers again is dropped at once.</summary>
    public void ButtonIngameUndo()
    {
        if (GamePlay.instance is not { PowerUpsAllowed: true } play || ScoreControl.m_undo.Get() <= 0 || ALevelMap.m_arrayListPair.Count == 0)
        {
            return;
        }

        Play(s => s._soundUndo);
        ALevelMap.SetMapUndo();
        ScoreControl.m_undo.PlusAndSave(-1);
        PlayStats.PowerUpUsed();
        var hud = GamePlayUI.instance!;
        hud.setUndo();
        hud.SetTiles(ALevelMap.m_arrayListAll.Count);
        play.ForgetStaleSelection();
    }

    /// <summary>Pauses play and opens the offer; the music keeps playing.</summary>
    public void ButtonIngameAddCoin()
    {
        if (Leaving(out var play) || play.Outcome != LevelOutcome.Open)
        {
            return;
        }

        Click();
        var hud = GamePlayUI.instance!;
        hud.setPanel(hud.m_PanelAddCoin);
        if (VideoAdsDialog.instance is { Exists: true } dialog)
        {
            dialog.setDiaLog();
        }

        play.m_isGamePlaying = false;
    }

    /// <summary>True when there is no level running or its fade out has begun: the command is refused.</summary>
    private static bool Leaving(out GamePlay play)
    {
        play = GamePlay.instance!;
        return play is not { Exists: true } || play.m_Istranlate;
    }
}
