using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The main menu's controller: nine islands opened by progress, the marker over the newest one, the
/// help panel, the two sound switches, and the app's start-up settings.
/// </summary>
public partial class MainMenu : Component
{
    public const int FrameRate = 60;
    public const int IslandCount = GameLevels.PageCount;

    public static MainMenu? instance;

    public int m_Index;
    public SceneObject? m_MainmenuPanel;
    public SceneObject? m_HelpPanel;
    public List<UiImage> m_ImagesIland = [];
    public List<Sprite?> m_SpriteIlandLock = [];
    public UiImage? m_MusicObject;
    public UiImage? m_SoundEffect;
    public List<Sprite?> m_SpriteSoundMusic = [];
    public Transform? m_TranformNewImage;
    public bool m_Istranlate;
    private int m_MapUnblock;
    public UiImage? m_imagePanelTransation;

    /// <summary>The start-up settings come with the controller itself, before anything of the scene starts.</summary>
    public MainMenu()
    {
        App.TargetFrameRate = FrameRate;
        App.SleepTimeout = App.NeverSleep;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>Hides the main and help panels, then shows <paramref name="panel"/>.</summary>
    public void setPanel(SceneObject? panel)
    {
        m_MainmenuPanel?.SetActive(false);
        m_HelpPanel?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>The button of the newest open island, where the keyboard focus starts.</summary>
    public UiButton? CurrentIslandButton() =>
        m_ImagesIland.Count == 0 ? null : m_ImagesIland[Math.Clamp(m_MapUnblock, 0, m_ImagesIland.Count - 1)].Object.GetComponent<UiButton>();

    /// <summary>Shows the switch icons for the current sound switches.</summary>
    public void setMusicAndSound()
    {
        if (m_MusicObject is not null)
        {
            m_MusicObject.Sprite = Icon(SoundEngine.m_isSoundMusic ? 0 : 1);
        }

        if (m_SoundEffect is not null)
        {
            m_SoundEffect.Sprite = Icon(SoundEngine.m_isSoundSFX ? 2 : 3);
        }
    }

    protected override void Start()
    {
        instance = this;
        TrasationInit();
        ScoreControl.loadGame();
        var unlockLevel = ScoreControl.m_UnblockLevel.Get();
        m_MapUnblock = (unlockLevel - 1) / LevelMap.LevelsPerPage;
        LockIslands();
        PlaceMarker();
        setMusicAndSound();
        var sound = SoundEngine.getInstance();
        sound.PlayLoop(sound._soundBG1);
        AdmobAds.initAdmob();
        // The menu's start marker, kept as it is: tools reading the log look for this line.
        DebugLog.Detail("aa");
        // What a maintainer reading a player's log first wants: which progress this run found.
        DebugLog.Detail($"Main menu: level {unlockLevel} unlocked, island {m_MapUnblock + 1} of {IslandCount} open");
    }

    private void LockIslands()
    {
        for (var i = m_MapUnblock + 1; i < m_ImagesIland.Count; i++)
        {
            var island = m_ImagesIland[i];
            if (island.Object.GetComponent<UiButton>() is { } button)
            {
                button.Interactable = false;
            }

            if (i < m_SpriteIlandLock.Count)
            {
                island.Sprite = m_SpriteIlandLock[i];
            }
        }
    }

    /// <summary>The marker stands on the top edge of the newest island: UI sprite bounds are canvas units,
    /// so half the sprite's height lifts it from the island's centre to its top.</summary>
    private void PlaceMarker()
    {
        if (m_TranformNewImage is null || m_MapUnblock < 0 || m_MapUnblock >= m_ImagesIland.Count)
        {
            return;
        }

        var island = m_ImagesIland[m_MapUnblock];
        var height = island.Sprite?.Size.Y ?? 0f;
        var position = island.Transform.Position;
        m_TranformNewImage.Position = position with { Y = position.Y + height * 0.5f };
    }

    private Sprite? Icon(int index) => index < m_SpriteSoundMusic.Count ? m_SpriteSoundMusic[index] : null;
}
