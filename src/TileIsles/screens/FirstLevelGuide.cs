using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Short tips for a new player. The first time level 1 is played: arrows on a free pair and a caption
/// that lit tiles are free and two alike clear, with the countdown held until that first pair; then an
/// arrow on a dimmed tile and why it is blocked. The first time another level starts with power-ups:
/// one tip on hint, shuffle and undo. A tip shows only while the level is in play, closes on a click on
/// its card or on Escape, and never catches the pointer: every click still reaches the board and the HUD.
/// </summary>
public sealed partial class FirstLevelGuide : Component
{
    public const string FirstLevelKey = "GUIDE_FIRST_LEVEL";
    public const string PowerUpTipKey = "GUIDE_POWER_UPS";
    public const int GuidedLevel = 1;

    /// <summary>The power-up tip closes by itself after this long in play.</summary>
    public const float PowerUpTipSeconds = 12f;

    public const string FreePairKey = "guide.free_pair";
    public const string BlockedKey = "guide.blocked";
    public const string PowerUpKey = "guide.power_ups";
    public const string CloseKey = "guide.close";

    private const float ArrowGap = 4f;
    private const float BobHeight = 10f;
    private const float BobSeconds = 0.9f;

    /// <summary>Larger than any squared distance on the board: a covered tile is chosen only when all are.</summary>
    private const float CoveredPenalty = 10_000f;

    public static FirstLevelGuide? instance;

    public SceneObject m_Card = null!;

    /// <summary>Canvas heights of the card: over the board's top for the board tips, above the power-ups for theirs.</summary>
    public float m_BoardTipY;
    public float m_PowerTipY;
    public UiText m_Caption = null!;
    public List<UiImage> m_Arrows = [];

    private readonly List<ATile> _pair = [];
    private readonly List<ATile> _pointed = [];
    private Sprite? _arrowDown;
    private Sprite? _arrowUp;
    private ATile? _blocked;
    private bool _guided;
    private bool _powerTipDue;
    private bool _clockReleased;
    private bool _dismissed;
    private int _pairsAtBlocked;
    private float _tipAge;
    private float _cardY;

    /// <summary>The power-up counters, each inside its button, taken once.</summary>
    private UiText[]? _counters;

    public FirstLevelGuide() => UpdatesEachFrame = true;

    // A tip waiting to come is due at once, a shown tip's arrows bob a step at the ambient rate, and the
    // power-up tip ends at its time; a closed tip only follows play.
    protected override double StillFor =>
        GamePlay.instance is not { Exists: true, m_isGamePlaying: true } ? double.PositiveInfinity
        : Step == GuideStep.Waiting ? 0
        : Math.Min(
            !Motion.Reduced && m_Arrows.Exists(a => a.Object.ActiveInHierarchy) ? Motion.UntilAmbientStep(_tipAge) : double.PositiveInfinity,
            Step == GuideStep.PowerUps && !_dismissed ? Math.Max(0, PowerUpTipSeconds - _tipAge) : double.PositiveInfinity);

    /// <summary>Which tip is up now, if any (shown only while the level is in play).</summary>
    public GuideStep Step { get; private set; }

    /// <summary>This scene's level is the guided first play of level 1.</summary>
    public bool IsGuidedPlay => _guided;

    /// <summary>The tiles the free-pair tip points at.</summary>
    public IReadOnlyList<ATile> PointedPair => _pair;

    /// <summary>The tile the blocked-tile tip points at.</summary>
    public ATile? PointedBlocked => _blocked;

    /// <summary>A tip is on screen.</summary>
    public bool IsShowing => m_Card.ActiveSelf;

    /// <summary>True while the guided play's countdown waits for the first pair.</summary>
    public static bool HoldsClock => instance is { Exists: true, _guided: true, _clockReleased: false };

    /// <summary>The help card's offer: the next play of level 1 is guided again.</summary>
    public static void OfferAgain()
    {
        Prefs.SetInt(FirstLevelKey, 0);
        Prefs.SetInt(PowerUpTipKey, 0);
    }

    /// <summary>Closes the tip that shows; play goes on exactly as it was.</summary>
    public void Dismiss()
    {
        _dismissed = true;
        if (Step == GuideStep.PowerUps)
        {
            End();
        }

        Hide();
    }

    protected override void Start()
    {
        instance = this;
        Hide();
        _guided = ALevelMap.m_CurrentLevel == GuidedLevel && Prefs.GetInt(FirstLevelKey, 0) == 0;
        _powerTipDue = !_guided && Prefs.GetInt(PowerUpTipKey, 0) == 0 && HasPowerUps();
        Step = _guided || _powerTipDue ? GuideStep.Waiting : GuideStep.None;
        UpdatesEachFrame = Step != GuideStep.None;
    }

    protected override void Update()
    {
        if (Step == GuideStep.None || GamePlay.instance is not { Exists: true } play)
        {
            return;
        }

        if (!_clockReleased && _guided && ALevelMap.m_arrayListPair.Count > 0)
        {
            _clockReleased = true;
        }

        if (!play.m_isGamePlaying)
        {
            // A panel covers the board (pause, offer, win, loss): the tip waits, and never shows over it.
            Hide();
            return;
        }

        _tipAge += Time.Delta;
        if (Step == GuideStep.Waiting)
        {
            Begin();
        }

        if (IsShowing && Input.PointerDown && m_Card.GetComponent<UiImage>() is { } card
            && Engine.Current.ViewToCanvas(Input.PointerPosition) is var at && card.CanvasRect.Contains(at.X, at.Y))
        {
            // The click goes on to whatever lies under the card as well: closing a tip takes nothing from play.
            Dismiss();
        }

        switch (Step)
        {
            case GuideStep.FreePair:
                FollowFreePair();
                break;
            case GuideStep.Blocked:
                FollowBlocked();
                break;
            case GuideStep.PowerUps:
                FollowPowerUps();
                break;
        }

        // Back after a pause, the tip that was up shows again; a closed one stays closed.
        var showing = (Step is GuideStep.FreePair or GuideStep.Blocked or GuideStep.PowerUps) && !_dismissed;
        m_Card.SetActive(showing);
        if (showing)
        {
            // The window may have changed shape since the tip came.
            PlaceCard();
        }
        else
        {
            HideArrows(0);
        }
    }

    private void Begin()
    {
        _tipAge = 0f;
        if (_guided)
        {
            Prefs.SetInt(FirstLevelKey, 1);
            Step = GuideStep.FreePair;
            _dismissed = false;
            Show(FreePairKey, m_BoardTipY);
        }
        else
        {
            Prefs.SetInt(PowerUpTipKey, 1);
            Step = GuideStep.PowerUps;
            _dismissed = false;
            Show(PowerUpKey, m_PowerTipY);
        }
    }

    private void FollowFreePair()
    {
        if (_clockReleased)
        {
            // The first pair is made: on to the blocked tile, which is a tip of its own.
            Step = GuideStep.Blocked;
            _dismissed = false;
            _blocked = null;
            _pairsAtBlocked = ALevelMap.m_arrayListPair.Count;
            Show(BlockedKey, m_BoardTipY);
            FollowBlocked();
            return;
        }

        if (_pair.Count != 2 || !ALevelMap.IsPickable(_pair[0]) || !ALevelMap.IsPickable(_pair[1]) || _pair[0].m_number != _pair[1].m_number)
        {
            PickPair();
        }

        if (_pair.Count != 2)
        {
            HideArrows(0);
            return;
        }

        Point(0, _pair[0], _pair);
        Point(1, _pair[1], _pair);
        HideArrows(2);
    }

    private void FollowBlocked()
    {
        // The tip has said its piece once the player has made another pair, or closed it.
        if (_dismissed || ALevelMap.m_arrayListPair.Count > _pairsAtBlocked)
        {
            End();
            return;
        }

        if (_blocked is null || !ALevelMap.m_arrayListAll.Contains(_blocked) || ALevelMap.IsPickable(_blocked))
        {
            _blocked = PickBlocked();
        }

        if (_blocked is null)
        {
            End();
            return;
        }

        Point(0, TileTop(_blocked));
        HideArrows(1);
    }

    private void FollowPowerUps()
    {
        var hud = GamePlayUI.instance;
        if (_dismissed || hud is null || _tipAge >= PowerUpTipSeconds)
        {
            End();
            return;
        }

        var counters = _counters ??= [hud.m_Hint, hud.m_Shuffle, hud.m_Undo];
        for (var i = 0; i < counters.Length; i++)
        {
            if (counters[i].Object.GetComponentInParent<UiButton>()?.Object.GetComponent<UiImage>() is { } button)
            {
                var r = button.CanvasRect;
                Point(i, new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height));
            }
        }

        HideArrows(counters.Length);
    }

    private void Show(string key, float y)
    {
        m_Caption.ShowKey(key);
        _cardY = y;
        PlaceCard();
    }

    private void Hide()
    {
        m_Card.SetActive(false);
        HideArrows(0);
    }

    private void End()
    {
        Step = GuideStep.None;
        UpdatesEachFrame = false;
        _pair.Clear();
        _blocked = null;
        Hide();
    }

    internal static void ResetStatics() => instance = null;
}
