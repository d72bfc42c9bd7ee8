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
    public float m_timeCountDown;
    public float m_timeMax;
    public bool m_Istranlate;

    private readonly List<Collider> _hits = [];

    public GamePlay()
    {
        UpdatesEachFrame = true;
        m_timeCountDown = DefaultTime;
        m_timeMax = DefaultTime;
    }

    /// <summary>The selected tile, if any.</summary>
    public ATile? Selected => m_Select1;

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
            Stage.Load("SelectLevel");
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

        var playing = m_isGamePlaying;
        // Escape over a tip closes the tip only.
        var escape = Input.EscapeDown && !(playing && FirstLevelGuide.TakeEscape());
        var commands = ButtonControl.instance;
        if (playing)
        {
            if (escape)
            {
                commands?.ButtonIngamePause();
            }

            // The guided first play holds the clock until the first pair.
            if (!FirstLevelGuide.HoldsClock)
            {
                m_timeCountDown -= Time.Delta;
                if (m_timeCountDown <= 0f)
                {
                    setLoseStage();
                    DebugLog.Log("Lose");
                }
            }

            getClick();
            if (DeveloperKeys && Input.KeyDown(Key.F5))
            {
                // Watch the shuffle animation without spending a shuffle; off for players.
                StartShuffleAnimation();
            }
        }
        else if (escape && commands is not null)
        {
            if (hud is not null && hud.m_PanelPause.ActiveSelf)
            {
                commands.ButtonIngameResume();
            }
            else
            {
                commands.ButtonIngameMainMenu();
            }
        }
    }

    private void getClick()
    {
        // A press on a HUD button is the button's, not the board's.
        if (!Input.PointerDown || Input.PointerDownOnUi)
        {
            return;
        }

        var world = Camera.Main.ScreenToWorld(Input.PointerPosition);
        ATile? tapped = null;
        foreach (var hit in Hits.At(new Vector2(world.X, world.Y), _hits))
        {
            var tile = hit.Object.GetComponent<ATile>();
            if (tile is { m_isActive: true })
            {
                tapped = tile;
                break;
            }
        }

        if (tapped is not null)
        {
            PickTile(tapped);
        }
    }

    /// <summary>
    /// A free tile chosen by the player, by a click or by the keyboard: selects it, or makes the pair.
    /// </summary>
    internal void PickTile(ATile tapped)
    {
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
        m_Select1.setSelect(true);
    }

    internal static void ResetStatics()
    {
        instance = null;
        DeveloperKeys = false;
    }
}
