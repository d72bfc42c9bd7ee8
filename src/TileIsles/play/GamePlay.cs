using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles;

/// <summary>
/// Runs one level: fades in, loads the layout, counts the time down, turns taps into tiles and pairs,
/// and answers the Back key. Play begins only when the deal-in animation has ended.
/// </summary>
public partial class GamePlay : Component
{
    /// <summary>Seconds of countdown per tile, as the two factors the level time is built from.</summary>
    private const float TimeFactor = 3.4f;
    private const float TimeHalf = 0.5f;
    private const float DefaultTime = 60f;

    public static GamePlay? instance;

    /// <summary>Developer shortcuts (F5 runs the shuffle animation for free); set by --dev.</summary>
    public static bool DeveloperKeys { get; set; }

    private ATile? m_Select1;
    private ATile? m_Select2;

    /// <summary>Left tray slot; its x and z are the tray's centre as the scene places it.</summary>
    public Vector3 m_FramePos1;
    public Vector3 m_FramePos2;
    public UiImage m_imagePanelTransation = null!;
    public bool m_isGamePlaying;
    private bool m_isInitSpecial;
    /// <summary>
    /// Seconds left, in double precision: it falls by each frame's exact step, so thousands of short
    /// frames add up to the time they covered instead of rounding away (or up) in single precision.
    /// </summary>
    public double m_timeCountDown;
    public double m_timeMax;

    /// <summary>A relaxed level: no countdown and no loss. Fixed when the level starts, so one level never changes its rules halfway.</summary>
    public bool m_isRelaxed;

    /// <summary>Seconds the clock has run, in either mode: a relaxed win's time. Double precision, as the countdown.</summary>
    public double m_timeUsed;
    public bool m_Istranlate;


    /// <summary>The face the selected tile showed when it was picked: a re-deal that changes it ends the selection.</summary>
    private int _selectedFace;

    /// <summary>The deal-in has landed; until then nothing starts play.</summary>
    private bool _dealtIn;

    public GamePlay()
    {
        UpdatesEachFrame = true;
        m_timeCountDown = DefaultTime;
        m_timeMax = DefaultTime;
    }

    /// <summary>The selected tile, if any.</summary>
    public ATile? Selected => m_Select1;

    /// <summary>Whether the level is still open, its win is due, or it is won or lost.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>True while the countdown runs down: in play, undecided, not relaxed and not held by the guide.</summary>
    public bool ClockRuns => m_isGamePlaying && !m_isRelaxed && Outcome == LevelOutcome.Open && !FirstLevelGuide.HoldsClock;

    // The countdown's end is the one thing the level does by itself; its labels are the HUD's.
    protected override double StillFor => !m_isInitSpecial ? 0 : ClockRuns ? Math.Max(0, m_timeCountDown) : double.PositiveInfinity;

    /// <summary>The deal-in animation has ended.</summary>
    public bool DealtIn => _dealtIn;

    /// <summary>The power-ups and the pause act only while the level is in play and still open.</summary>
    public bool PowerUpsAllowed => m_isGamePlaying && Outcome == LevelOutcome.Open;

    protected override void Start()
    {
        m_isInitSpecial = false;
        TrasationInit();
        var loaded = ALevelMap.InitLevel(ALevelMap.m_CurrentLevel);
        var n = ALevelMap.m_arrayListAll.Count;
        m_Istranlate = false;
        m_isGamePlaying = false;
        var t = n * TimeFactor * TimeHalf;
        m_timeCountDown = t;
        m_timeMax = t;
        m_timeUsed = 0f;
        m_isRelaxed = GameSettings.Relaxed;
        if (loaded)
        {
            var sound = SoundEngine.getInstance();
            sound.PlayLoop(sound._soundBG2);
        }
        else
        {
            // The board has logged what was wrong with the layout; the player picks another level.
            DebugLog.Log($"Level {ALevelMap.m_CurrentLevel} cannot be played; back to the level map");
            m_Istranlate = true;
            Stage.Load(SceneNames.SelectLevel);
        }

        instance = this;
    }

    protected override void Update()
    {
        var hud = GamePlayUI.instance;
        if (!m_isInitSpecial && hud is not null)
        {
            m_isInitSpecial = true;
            hud.SetLevel(ALevelMap.m_CurrentLevel);
            hud.SetTiles(ALevelMap.m_arrayListAll.Count);
            hud.setPanel(hud.m_PanelUI);
        }

        if (m_isGamePlaying)
        {
            // With the board empty the level is decided: the clock stops and the loss cannot come.
            // The guided first play holds the clock until the first pair. A relaxed level only counts
            // the time it takes.
            if (Outcome == LevelOutcome.Open && !FirstLevelGuide.HoldsClock)
            {
                m_timeUsed += Time.Delta;
                if (!m_isRelaxed)
                {
                    m_timeCountDown -= Time.Delta;
                }

                if (!m_isRelaxed && m_timeCountDown <= 0f)
                {
                    setLoseStage();
                    DebugLog.Log("Lose");
                    return;
                }
            }

            getClick();
            if (DeveloperKeys && Input.KeyDown(Key.F5) && !IsShuffleRunning)
            {
                // Watch the shuffle animation without spending a shuffle; off for players.
                StartShuffleAnimation();
            }
        }
    }

    /// <summary>
    /// Back with no card open: in play it pauses (and a paused level is out of play from that frame on:
    /// neither the clock nor a tap moves it, as Back is read before any update); otherwise, during the
    /// deal-in, it leaves for the main menu. Each card over the level has its own Back.
    /// </summary>
    public void PressBack()
    {
        if (ButtonControl.instance is not { Exists: true } commands)
        {
            return;
        }

        if (m_isGamePlaying)
        {
            commands.ButtonIngamePause();
        }
        else
        {
            commands.ButtonIngameMainMenu();
        }
    }

    private void getClick()
    {
        // A press on a HUD button is the button's, not the board's.
        if (!Input.PointerDown || Input.PointerDownOnUi)
        {
            return;
        }

        if (ALevelMap.TileAt(Input.PointerPosition) is { } tapped)
        {
            PickTile(tapped);
        }
    }

    /// <summary>
    /// A free tile chosen by the player, by a click or by the keyboard: selects it, or makes the pair.
    /// A tile that an undone pair covers again keeps its lit flag until the pair lands, but it is no
    /// longer free and cannot be taken.
    /// </summary>
    internal void PickTile(ATile tapped)
    {
        if (!ALevelMap.IsPickable(tapped))
        {
            return;
        }

        ForgetStaleSelection();
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundtickTile);
        if (m_Select1 is not null)
        {
            m_Select2 = tapped;
            if (m_Select1.m_number == m_Select2.m_number && m_Select1 != m_Select2)
            {
                m_Select1.setSelect(false);
                m_Select2.setSelect(false);
                setWaypoint2Tile(m_Select1, m_Select2);
                GamePlayUI.instance?.SetTiles(ALevelMap.m_arrayListAll.Count);
                m_Select1 = null;
                return;
            }

            m_Select1.setSelect(false);
        }

        m_Select1 = tapped;
        _selectedFace = tapped.m_number;
        m_Select1.setSelect(true);
    }

    /// <summary>
    /// A selected tile that is no longer free (an undo covered it), no longer on the board, or shows
    /// another face since a re-deal is no longer selected, so it cannot make a pair the player never
    /// saw. A selection that still holds gets its tint back after the board was re-tinted.
    /// </summary>
    public void ForgetStaleSelection()
    {
        if (m_Select1 is not { } selected)
        {
            return;
        }

        if (ALevelMap.IsPickable(selected) && selected.m_number == _selectedFace)
        {
            selected.setSelect(true);
            return;
        }

        m_Select1 = null;
        var onBoard = ALevelMap.m_arrayListAll.Contains(selected);
        if (onBoard && selected.Tint == GameStaticInit.m_ColorSelect)
        {
            selected.setSelect(false);
        }
    }

    /// <summary>Play begins only once the deal-in has landed, the level is open and the playing panel shows.</summary>
    public void StartPlay()
    {
        if (_dealtIn && Outcome == LevelOutcome.Open && GamePlayUI.instance is { } hud && hud.m_PanelUI.ActiveSelf)
        {
            m_isGamePlaying = true;
        }
    }

    /// <summary>The deal-in has landed: play starts unless a panel was opened meanwhile.</summary>
    public void DealInEnded()
    {
        _dealtIn = true;
        StartPlay();
        CheckDeadEnd();
    }

    internal static void ResetStatics()
    {
        instance = null;
        DeveloperKeys = false;
    }
}
