using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Tells the player, calmly, when the board's search has proven that the pair just taken left a board that
/// can no longer be cleared: a short line under the top bar for a few seconds, and a gold ring around the
/// undo button for as long as the board stays lost and there is a pair to take back. Never on a guess: the
/// watch raises it only on proof.
/// </summary>
public sealed class LostBoardNotice : Component
{
    public const string Message = "No way to clear this board now: undo or shuffle";

    /// <summary>Seconds the line stays up, on the game's clock, so a pause holds it.</summary>
    public const float ShowSeconds = 5f;

    private const float TopBarShare = 150f / 1280f;
    private const float BandShare = 0.05f;
    private const float TextShare = 0.022f;
    private const float RingCanvasWidth = 6f;

    public static LostBoardNotice? instance;

    private float _hideAt;

    public LostBoardNotice()
    {
        UpdatesEachFrame = true;
        DrawsGui = true;
        instance = this;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>The line while it is on screen, or null.</summary>
    public string? Text { get; private set; }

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
        if (Text is not null && (Time.Elapsed >= _hideAt || BoardWatch.instance is not { BoardLost: true }))
        {
            Text = null;
        }
    }

    protected override void OnGui()
    {
        if (Text is not null)
        {
            var band = new Rect(0f, Screen.Height * TopBarShare, Screen.Width, Screen.Height * BandShare);
            Gui.Box(band, Palette.NoticePlate);
            Gui.Label(band, Text, Screen.Height * TextShare, Palette.NoticeText, TextAlign.MiddleCenter);
        }

        if (UndoLit && UndoButton() is { } button)
        {
            DrawRing(button.CanvasRect);
        }
    }

    private void Show()
    {
        Text = Message;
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
