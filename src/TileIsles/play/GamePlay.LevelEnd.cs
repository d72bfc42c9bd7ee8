using System.Collections;
using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>What follows a pair removal: win, play on, or a dead end; and the loss.</summary>
public partial class GamePlay
{
    private const float DeadEndSeconds = 2.3f;
    private const float WinWaitSeconds = 2f;
    private const float ThreeStarShare = 0.5f;
    private const float TwoStarShare = 0.25f;

    /// <summary>
    /// What a relaxed win rates: one star, the least any win earns. Stars measure play against the
    /// clock, so a win without one neither lowers nor raises a timed rating; a later timed win still can.
    /// </summary>
    public const int RelaxedStars = 1;

    /// <summary>The tween of the last tile of the running shuffle animation: the re-deal comes with its end.</summary>
    private Tween? _shuffleEnd;

    /// <summary>The tile carrying the shuffle's end was paired mid-air: the re-deal waits on a timer instead.</summary>
    private bool _shuffleLandingDue;

    /// <summary>A dead end is showing its banner and its shuffle is still to come.</summary>
    private bool _deadEndDue;

    /// <summary>Whether a shuffle animation started here is still on its way.</summary>
    public bool IsShuffleRunning => _shuffleEnd is { IsActive: true } || _shuffleLandingDue;

    /// <summary>The power-up the win granted (0 shuffle, 1 undo, 2 hint); the win panel shows it once dropped in.</summary>
    public int WinBonus { get; private set; } = -1;

    /// <summary>The stars the win earned, 1 to 3, counted when the board was cleared; 0 before.</summary>
    public int WinStars { get; private set; }

    /// <summary>The log line written when the last pair leaves the board, just before the win is stored.</summary>
    public const string ClearedLine = "Board cleared in";

    public void CheckWin()
    {
        if (!m_isGamePlaying || Outcome != LevelOutcome.Open)
        {
            return;
        }

        if (ALevelMap.m_arrayListAll.Count == 0)
        {
            CommitWin();
            StartRoutine(DeplayWin());
        }
        else
        {
            CheckDeadEnd();
        }
    }

    /// <summary>
    /// The dead-end check, also after every re-deal and when play begins, so a board without a free pair
    /// never stays stuck: a deal that could not give one is followed by another banner and shuffle.
    /// </summary>
    public void CheckDeadEnd()
    {
        if (Outcome != LevelOutcome.Open || _deadEndDue || IsShuffleRunning
            || ALevelMap.m_arrayListAll.Count == 0 || ALevelMap.checkCanMove())
        {
            return;
        }

        StartRoutine(DeplayShuffleWhenDontMove());
    }

    /// <summary>After the faces were dealt again: the selection may be stale and the board stuck.</summary>
    public void AfterReDeal()
    {
        ForgetStaleSelection();
        CheckDeadEnd();
    }

    /// <summary>
    /// Starts the shuffle animation over the board's tiles and remembers the tween whose end re-deals,
    /// so a dead end can tell that one is already running.
    /// </summary>
    public void StartShuffleAnimation()
    {
        ALevelEffect.MoveOut(ALevelMap.m_arrayListAll);
        _shuffleEnd = LastTileTween(ALevelMap.m_arrayListAll);
    }

    /// <summary>The running tween of the last tile of <paramref name="tiles"/>, the one the shuffle animation ends with.</summary>
    private static Tween? LastTileTween(List<ATile> tiles)
    {
        if (tiles.Count == 0)
        {
            return null;
        }

        var last = tiles[^1].Transform;
        Tween? found = null;
        foreach (var tween in Engine.Current.ActiveTweens)
        {
            if (tween.Target == last && tween.IsActive)
            {
                found = tween;
            }
        }

        return found;
    }

    /// <summary>Seconds until the running shuffle lands when <paramref name="tile"/> carries its end, else null.</summary>
    private float? ShuffleLandingOf(ATile tile) =>
        _shuffleEnd is { IsActive: true } end && end.Target == tile.Transform ? end.Duration - end.ElapsedSeconds : null;

    /// <summary>The re-deal of a shuffle whose last tile left the board before it landed.</summary>
    private IEnumerator DealWhenTheShuffleLands(float seconds)
    {
        _shuffleLandingDue = true;
        yield return Wait.Seconds(seconds);
        _shuffleLandingDue = false;
        ALevelMap.SortMap();
        ALevelMap.setVisibleTileInMap();
        AfterReDeal();
    }

    /// <summary>
    /// The board was cleared this frame: the level is won now. Everything the win earns (stars from the
    /// time left at this moment, the next level, the bonus, the best time, the time played) is stored in
    /// one commit before the frame ends, so a window closed or a process killed during the wait that
    /// follows keeps the whole win. The wait and the panel only show it.
    /// </summary>
    private void CommitWin()
    {
        Outcome = LevelOutcome.WinDue;
        var c = m_timeCountDown;
        var m = m_timeMax;
        WinStars = m_isRelaxed ? RelaxedStars : c > m * ThreeStarShare ? 3 : c > m * TwoStarShare ? 2 : 1;
        WinBonus = Rng.Range(0, ScoreControl.BonusKinds);
        var level = ALevelMap.m_CurrentLevel;
        var used = (float)(m_isRelaxed ? m_timeUsed : m - c);

        // A kill between this line and the commit must leave no part of the win: the kill test aims here.
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"{ClearedLine} {used:0.000} s, {WinStars} stars: storing the win"));
        ScoreControl.RecordWin(level, WinStars, WinBonus, win =>
        {
            BestTimes.Record(level, used, win);
            WinModes.Record(level, m_isRelaxed, win);
            PlayStats.AddPendingPlayTime(win);
        });
        PlayStats.Reload();
    }

    /// <summary>Shows the win stored when the board was cleared: the wait, then the panel, the sound and the stars.</summary>
    public IEnumerator DeplayWin()
    {
        if (instance is null || !instance.m_isGamePlaying)
        {
            yield break;
        }

        yield return Wait.Seconds(WinWaitSeconds);

        if (Outcome != LevelOutcome.WinDue)
        {
            yield break;
        }

        Outcome = LevelOutcome.Won;
        DebugLog.Log("Done " + Time.Elapsed.ToString("0.00", CultureInfo.InvariantCulture));
        var hud = GamePlayUI.instance!;
        hud.setPanel(hud.m_PanelWin);
        instance.m_isGamePlaying = false;
        var sound = SoundEngine.getInstance();
        sound.stopSound();
        sound.PlayOneShot(sound._AUdioSourceSFX1, sound._soundWin);
        PanelEffect.instance?.effectPanelInGame(hud.m_PanelWin);
        if (WinStars <= 2)
        {
            hud.m_ImageStar[2].Object.SetActive(false);
        }

        if (WinStars == 1)
        {
            hud.m_ImageStar[1].Object.SetActive(false);
        }
    }

    public void setLoseStage()
    {
        if (Outcome != LevelOutcome.Open)
        {
            return;
        }

        Outcome = LevelOutcome.Lost;
        var hud = GamePlayUI.instance!;
        hud.setPanel(hud.m_PanelLose);
        m_isGamePlaying = false;
        var sound = SoundEngine.getInstance();
        sound.stopSound();
        PanelEffect.instance?.effectPanelInGame(hud.m_PanelLose);
        sound.PlayOneShot(sound._AUdioSourceSFX1, sound._soundLose);
    }

    /// <summary>
    /// No free pair is left: the banner shows, and a little later the board is shuffled and dealt anew,
    /// unless a shuffle is already under way and will deal anyway.
    /// </summary>
    private IEnumerator DeplayShuffleWhenDontMove()
    {
        _deadEndDue = true;
        AnimEffect.instance?.PlayNoMorePair();
        yield return Wait.Seconds(DeadEndSeconds);
        _deadEndDue = false;
        if (!IsShuffleRunning && Outcome == LevelOutcome.Open)
        {
            StartShuffleAnimation();
        }
    }
}
