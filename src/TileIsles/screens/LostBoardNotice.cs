using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// Tells the player, calmly, when the board's search has proven that the pair just taken left a board that
/// can no longer be cleared: a short line under the top bar for a few seconds, and a gold ring around the
/// undo button for as long as the board stays lost and there is a pair to take back. Never on a guess: the
/// watch raises it only on proof.
/// </summary>
public sealed class LostBoardNotice : Component
{
    public const string MessageKey = "hud.board_lost";

    /// <summary>Seconds the line stays up, on the game's clock, so a pause holds it.</summary>
    public const float ShowSeconds = 5f;

    private const float TopBarShare = 150f / 1280f;
    private const float TextShare = 0.022f;
    private const float WidthUsed = 0.92f;
    private const float LinePadding = 0.6f;
    private const float RingCanvasWidth = 6f;

    public static LostBoardNotice? instance;

    private float _hideAt;
    private bool _shown;

    public LostBoardNotice()
    {
        UpdatesEachFrame = true;
        DrawsGui = true;
        instance = this;
    }

    // Up, it is due when it hides; the board's proof changing comes from another part's frame.
    protected override double StillFor => _shown ? Math.Max(0, _hideAt - Time.Elapsed) : double.PositiveInfinity;

    internal static void ResetStatics() => instance = null;

    /// <summary>The text while it is on screen, in the current language, or null.</summary>
    public string? Text => _shown ? Texts.Get(MessageKey) : null;

    /// <summary>True while the ring around the undo button is drawn.</summary>
    public bool UndoLit => BoardWatch.instance is { Exists: true, BoardLost: true } && ALevelMap.m_arrayListPair.Count > 0
        && GamePlay.instance is { Exists: true, Outcome: LevelOutcome.Open };

    protected override void Start()
    {
        if (BoardWatch.instance is { } watch)
        {
            watch.Lost += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (BoardWatch.instance is { } watch)
        {
            watch.Lost -= Show;
        }
    }

    protected override void Update()
    {
        if (_shown && (Time.Elapsed >= _hideAt || BoardWatch.instance is not { BoardLost: true }))
        {
            _shown = false;
        }
    }

    protected override void OnGui()
    {
        if (Text is { } text)
        {
            // The player's text size counts; the lines then shrink until they fit a narrow window across,
            // and the plate grows to hold them.
            var size = Screen.Height * TextShare * Canvas.TextScale;
            var measured = Gui.Measure(text, size);
            if (measured.X > Screen.Width * WidthUsed)
            {
                size *= Screen.Width * WidthUsed / measured.X;
                measured = Gui.Measure(text, size);
            }

            var band = new Rect(0f, Screen.Height * TopBarShare, Screen.Width, measured.Y + size * LinePadding * 2f);
            Gui.Box(band, Palette.NoticePlate);
            Gui.Label(band, text, size, Palette.NoticeText, TextAlign.MiddleCenter);
        }

        if (UndoLit && UndoButton() is { } button)
        {
            DrawRing(button.CanvasRect);
        }
    }

    private void Show()
    {
        _shown = true;
        _hideAt = Time.Elapsed + ShowSeconds;
    }

    private static UiImage? UndoButton() =>
        GamePlayUI.instance?.m_Undo?.Object.GetComponentInParent<UiButton>()?.Object.GetComponent<UiImage>();

    private static void DrawRing(Rect canvas)
    {
        var engine = Engine.Current;
        var topLeft = engine.CanvasToView(new Vector2(canvas.X, canvas.Y + canvas.Height));
        var bottomRight = engine.CanvasToView(new Vector2(canvas.X + canvas.Width, canvas.Y));
        var width = MathF.Max(2f, (engine.CanvasToView(new Vector2(RingCanvasWidth, 0f)).X - engine.CanvasToView(Vector2.Zero).X));
        var w = bottomRight.X - topLeft.X;
        var h = bottomRight.Y - topLeft.Y;
        Gui.Box(new Rect(topLeft.X - width, topLeft.Y - width, w + width * 2f, width), Palette.Gold);
        Gui.Box(new Rect(topLeft.X - width, bottomRight.Y, w + width * 2f, width), Palette.Gold);
        Gui.Box(new Rect(topLeft.X - width, topLeft.Y, width, h), Palette.Gold);
        Gui.Box(new Rect(bottomRight.X, topLeft.Y, width, h), Palette.Gold);
    }
}
