using System.Globalization;
using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The level-select map's controller: one page of level buttons along the map path, scrolled to the
/// player's place, and the way back to the main menu.
/// </summary>
public partial class LevelMap : Component
{
    public const int LevelsPerPage = GameLevels.PerPage;
    public const int PageCount = GameLevels.PageCount;

    /// <summary>Scroll target when the whole page is passed: the page's 99th level.</summary>
    public const int PassedPageTarget = 98;

    public const string BackgroundPrefix = "Map/Map";

    public static LevelMap? instance;

    /// <summary>The map page shown, 0-based; page p holds levels 100p + 1 to 100p + 100.</summary>
    public static int m_MapIndex;

    public SceneObject? m_GameobjectButtonParent;
    public PathMap? m_pathMap;
    public AButton? m_AbuttonTemplate;
    public List<Sprite?> m_Sprite = [];
    public UiImage? m_imagePanelTransation;
    public bool m_isnext;
    public List<SceneObject> m_ListButton = [];
    public bool m_Istranlate;
    public UiImage? m_SpriteBG;

    internal static void ResetStatics()
    {
        instance = null;
        m_MapIndex = 0;
    }

    /// <summary>The button index the page scrolls to for unlock level <paramref name="unlockLevel"/> on
    /// page <paramref name="page"/>: near the unlock level's own button, and the last button when that
    /// level is the page's last, so the player's place is always in view.</summary>
    public static int ScrollTarget(int unlockLevel, int page)
    {
        if (LevelsPerPage * page + LevelsPerPage < unlockLevel)
        {
            return PassedPageTarget;
        }

        return Math.Clamp(unlockLevel - LevelsPerPage * page, 0, LevelsPerPage - 1);
    }

    protected override void Start()
    {
        TrasationInit();
        instance = this;
        ScoreControl.loadGame();
        m_ListButton = [];
        BuildButtons();
        ScrollToPlayer();
        m_AbuttonTemplate?.Object.SetActive(false);
        m_Istranlate = false;
        if (m_SpriteBG is not null)
        {
            m_SpriteBG.Sprite = Resources.LoadSprite(BackgroundPrefix + (m_MapIndex + 1).ToString(CultureInfo.InvariantCulture));

            // Missing page art (already logged) leaves the sea behind it showing, not a white sheet.
            if (m_SpriteBG.Sprite is null)
            {
                m_SpriteBG.Color = Color.Clear;
            }
        }
    }

    /// <summary>The button of the furthest open level on this page (the page's last when it is passed), where the focus starts.</summary>
    public UiButton? CurrentLevelButton()
    {
        if (m_ListButton.Count == 0)
        {
            return null;
        }

        var index = Math.Clamp(ScoreControl.m_UnblockLevel.Get() - 1 - LevelsPerPage * m_MapIndex, 0, m_ListButton.Count - 1);
        return m_ListButton[index].GetComponent<UiButton>();
    }

    private void BuildButtons()
    {
        if (m_pathMap is null || m_AbuttonTemplate is null || m_GameobjectButtonParent is null)
        {
            return;
        }

        var parent = ButtonParent(m_GameobjectButtonParent);
        var waypoints = m_pathMap.getMap();
        for (var i = 0; i < waypoints.Count; i++)
        {
            var copy = Template.Copy(m_AbuttonTemplate.Object, parent, keepWorld: true);
            copy.Transform.Position = waypoints[i];
            copy.GetComponent<AButton>()?.initButton(i + LevelsPerPage * m_MapIndex);
            m_ListButton.Add(copy);
        }
    }

    private void ScrollToPlayer()
    {
        if (m_ListButton.Count == 0 || m_GameobjectButtonParent?.GetComponent<ScrollView>() is not { } scroll)
        {
            return;
        }

        var target = Math.Clamp(ScrollTarget(ScoreControl.m_UnblockLevel.Get(), m_MapIndex), 0, m_ListButton.Count - 1);
        var y0 = m_ListButton[0].Transform.Position.Y;
        var yt = m_ListButton[target].Transform.Position.Y;
        var yn = m_ListButton[^1].Transform.Position.Y;
        var span = yn - y0;
        scroll.NormalizedPosition = new Vector2(0.5f, span != 0f ? (yt - y0) / span : 0f);
    }

    /// <summary>The buttons scroll with the view's content when the parent carries a scroll view.</summary>
    private static Transform ButtonParent(SceneObject parent) =>
        parent.GetComponent<ScrollView>()?.Content ?? parent.Transform;
}
