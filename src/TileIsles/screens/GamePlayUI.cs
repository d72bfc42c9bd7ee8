using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The level's heads-up display: level number, tiles left, time bar, power-up buttons, sound switches,
/// the five panels and the fitting of camera and background to the loaded layout. It shows what others
/// hold; the only thing it changes is the win bonus.
/// </summary>
public partial class GamePlayUI : Component
{
    public static GamePlayUI? instance;

    public SceneObject m_PanelUI = null!;
    public SceneObject m_PanelPause = null!;
    public SceneObject m_PanelWin = null!;
    public SceneObject m_PanelLose = null!;
    public SceneObject m_PanelAddCoin = null!;
    public UiText m_TextLevel = null!;
    public UiText m_TextTiles = null!;
    public UiScrollbar m_Sliderbar = null!;
    public UiText? m_Textbar;
    public UiText m_Undo = null!;
    public UiText m_Shuffle = null!;
    public UiText m_Hint = null!;
    public SceneObject m_ButtonAddCoin = null!;
    public List<UiImage> m_ImageStar = [];
    public UiImage m_ImageBonus = null!;

    /// <summary>Bonus icons: 0 shuffle, 1 undo, 2 hint.</summary>
    public Sprite?[] m_SpriteBonus = new Sprite?[3];
    public UiImage m_MusicObject = null!;
    public UiImage m_SoundEffect = null!;
    public SpriteRenderer? m_Background;

    /// <summary>Where the HUD's widgets stand for the view's shape, and so where the board may lie.</summary>
    public HudArrangement? m_Arrangement;

    /// <summary>Mirrored copies of the background left and right of it, shown in a wide view.</summary>
    public SpriteRenderer[] m_BackgroundSides = [];

    /// <summary>Switch icons: 0 music on, 1 music off, 2 sound on, 3 sound off.</summary>
    public Sprite?[] m_SpriteSoundMusic = new Sprite?[4];

    /// <summary>Power-up faces: 0..2 shuffle, undo, hint enabled; 3..5 the same disabled.</summary>
    public Sprite?[] m_SpriteButtonsEffect = new Sprite?[6];

    /// <summary>The whole seconds the time text shows now, so it is rewritten only when it changes.</summary>
    private int _secondsShown = int.MinValue;

    /// <summary>Hides every panel, then shows <paramref name="panel"/>.</summary>
    public void setPanel(SceneObject panel)
    {
        m_PanelUI.SetActive(false);
        m_PanelPause.SetActive(false);
        m_PanelWin.SetActive(false);
        m_PanelLose.SetActive(false);
        m_PanelAddCoin.SetActive(false);
        panel.SetActive(true);
    }

    public void SetLevel(int level) => m_TextLevel.Text = NumberText.Of(level);

    public void SetTiles(int tiles)
    {
        m_TextTiles.Text = NumberText.Of(tiles);
        AnimEffect.instance?.PlayTextCountPair();
    }

    protected override void Start()
    {
        instance = this;
        instance.setUndo();
        instance.setShuffle();
        instance.setHint();
        setMusicAndSound();
        setCameraSize();

        // A relaxed level has no countdown to show.
        if (GamePlay.instance is { m_isRelaxed: true })
        {
            m_Sliderbar.Object.SetActive(false);
        }

        if (m_Background is not null)
        {
            m_Background.Sprite = Resources.LoadSprite("Map/bg_game_huge_" + NumberText.Of(LevelMap.m_MapIndex + 1));
        }

        ResizeSpriteToScreen();
        GamePlay.instance?.setPostPairedTiles();
        FitToView(starting: true);
        if (AdmobAds.rewardBasedVideo?.IsLoaded() != true)
        {
            AdmobAds.RequestRewardBasedVideo();
            m_ButtonAddCoin.SetActive(false);
        }
    }

    public GamePlayUI() => UpdatesEachFrame = true;

    // The countdown shows as whole seconds and a bar in whole pixels: the screen changes only when either
    // steps, a few times a second, and not at all while the clock stands.
    protected override double StillFor
    {
        get
        {
            if (GamePlay.instance is not { Exists: true, ClockRuns: true } play)
            {
                return double.PositiveInfinity;
            }

            var left = play.m_timeCountDown;
            var toLabel = m_Textbar is null ? double.PositiveInfinity : left - Math.Floor(left);
            var toBar = left - m_Sliderbar.NextSmallerShown * play.m_timeMax;
            return Math.Max(0, Math.Min(toLabel, toBar));
        }
    }

    protected override void Update()
    {
        FitToView(starting: false);
        var play = GamePlay.instance;
        if (play is null || !play.m_isGamePlaying || play.m_isRelaxed)
        {
            return;
        }

        m_Sliderbar.HandleSize = (float)(play.m_timeCountDown / play.m_timeMax);
        if (m_Textbar is not null)
        {
            var seconds = (int)play.m_timeCountDown;
            if (seconds != _secondsShown)
            {
                _secondsShown = seconds;
                m_Textbar.Text = NumberText.Of(seconds);
            }
        }
    }

    internal static void ResetStatics() => instance = null;
}
