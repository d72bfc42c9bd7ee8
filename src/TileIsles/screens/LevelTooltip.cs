using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// A small card over the map's level button under the pointer: the level's stars and its best time.
/// It follows the pointer by itself, so it needs nothing from the buttons but their rectangles, and
/// shows only for levels the player may start, never under the map's top bar.
/// </summary>
public sealed class LevelTooltip : Component
{
    /// <summary>Canvas height above which the map's top bar covers the buttons.</summary>
    public float m_CoveredAbove = Canvas.ReferenceHeight;
    public float m_Gap = 12f;

    /// <summary>An unearned star: its outline, faint on the dark card.</summary>
    private static readonly Color StarOffTint = new(1f, 1f, 1f, 0.35f);

    public SceneObject m_Card = null!;
    public Vector2 m_CardSize;
    public UiText m_Title = null!;
    public UiText m_Best = null!;
    public List<UiImage> m_Stars = [];
    public Sprite? m_StarOn;
    public Sprite? m_StarOff;

    /// <summary>The level the card shows, 0 while it is hidden.</summary>
    public int Shown { get; private set; }

    public LevelTooltip() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    /// <summary>The card's words for each level of the page, made once: hovering while the map scrolls allocates nothing.</summary>
    private string[] _titles = [];
    private string[] _bests = [];
    private int _firstLevel;
    private int _wordsAt = -1;

    protected override void Start()
    {
        m_Card.SetActive(false);
        _firstLevel = LevelMap.m_MapIndex * LevelMap.LevelsPerPage + 1;
        _titles = new string[LevelMap.LevelsPerPage];
        _bests = new string[LevelMap.LevelsPerPage];
        MakeWords();
    }

    private void MakeWords()
    {
        _wordsAt = Texts.Version;
        for (var i = 0; i < LevelMap.LevelsPerPage; i++)
        {
            var level = _firstLevel + i;
            _titles[i] = Texts.Get("map.level", ("level", level));
            _bests[i] = BestTimes.Of(level) is { } best
                ? Texts.Get("time.best", ("time", TimeText.Clock(best)))
                : Texts.Get(PlayStats.IsWon(level) ? "map.no_best" : "map.not_won");
        }
    }

    protected override void Update()
    {
        var point = Engine.Current.ViewToCanvas(Input.PointerPosition);
        var hovered = point.Y < m_CoveredAbove ? ButtonAt(point) : null;
        if (hovered is null)
        {
            Hide();
            return;
        }

        if (_wordsAt != Texts.Version)
        {
            MakeWords();
            Shown = 0;
        }

        if (hovered.m_index != Shown)
        {
            Show(hovered.m_index);
        }

        Place(hovered.Object.GetComponent<UiImage>()!.CanvasRect);
    }

    private static AButton? ButtonAt(Vector2 point)
    {
        if (LevelMap.instance is not { Exists: true } map)
        {
            return null;
        }

        var unlock = ScoreControl.m_UnblockLevel.Get();
        foreach (var o in map.m_ListButton)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<AButton>() is not { } button || button.m_index > unlock)
            {
                continue;
            }

            if (o.GetComponent<UiImage>() is { } image && image.CanvasRect.Contains(point.X, point.Y))
            {
                return button;
            }
        }

        return null;
    }

    private void Show(int level)
    {
        Shown = level;
        var onPage = Math.Clamp(level - _firstLevel, 0, _titles.Length - 1);
        m_Title.Text = _titles[onPage];
        var stars = PlayStats.StarsOf(level);
        for (var i = 0; i < m_Stars.Count; i++)
        {
            m_Stars[i].Sprite = i < stars ? m_StarOn : m_StarOff;
            m_Stars[i].Color = i < stars ? Color.White : StarOffTint;
        }

        m_Best.Text = _bests[onPage];
        m_Card.SetActive(true);
    }

    private void Hide()
    {
        Shown = 0;
        m_Card.SetActive(false);
    }

    /// <summary>Above the button, or below it near the top; always inside the canvas.</summary>
    private void Place(Rect button)
    {
        var half = m_CardSize * (m_Card.GetComponent<CardZoom>()?.Zoom ?? 1f) * 0.5f;
        var x = Math.Clamp(button.X + button.Width * 0.5f, half.X, Canvas.ReferenceWidth - half.X);
        var above = button.Y + button.Height + m_Gap + half.Y;
        var y = above + half.Y <= m_CoveredAbove ? above : button.Y - m_Gap - half.Y;
        m_Card.Transform.LocalPosition = new Vector3(x, y, 0f);
    }
}
