using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Names a HUD button and its key after the pointer has rested on it a moment: a small plate beside the
/// button, below it in the top bar and above it in the bottom bar, kept inside the view. It goes as soon
/// as the pointer leaves the button or presses it, and never shows while a card covers the HUD (a
/// covered button is never hovered).
/// </summary>
public sealed class HoverTips : Component
{
    /// <summary>How long the pointer rests on a button before its tip shows.</summary>
    public const float Delay = 0.6f;

    private const float Gap = 10f;
    private const float EdgeMargin = 8f;

    /// <summary>The plate's room on either side of its words, in canvas units at normal text size: the plate
    /// is as wide as its words, so a short name ("Pause (P)") sits on a small plate by its button and a
    /// long translation keeps this room.</summary>
    public const float Padding = 20f;

    public static HoverTips? instance;

    public UiImage? m_Plate;
    public UiText? m_Text;

    private readonly List<(UiButton Button, string Key)> _tips = [];
    private UiButton? _resting;
    private float _rested;

    public HoverTips() => UpdatesEachFrame = true;

    // A pointer resting on a button is due when its tip shows; otherwise only the pointer changes things.
    protected override double StillFor =>
        _resting is not null && Showing != _resting ? Math.Max(0, Delay - _rested) : double.PositiveInfinity;

    /// <summary>The button whose tip shows now, if any.</summary>
    public UiButton? Showing { get; private set; }

    /// <summary>The buttons that have a tip, each with its key.</summary>
    internal IReadOnlyList<(UiButton Button, string Key)> Tips => _tips;

    public HoverTips Add(UiButton button, string key)
    {
        _tips.Add((button, key));
        return this;
    }

    internal static void ResetStatics() => instance = null;

    protected override void Start()
    {
        instance = this;
        Hide();
    }

    protected override void Update()
    {
        UiButton? hovered = null;
        var key = "";
        foreach (var (button, tip) in _tips)
        {
            if (button.Exists && button.IsHovered && !button.IsHeld)
            {
                hovered = button;
                key = tip;
                break;
            }
        }

        if (hovered != _resting)
        {
            _resting = hovered;
            _rested = 0f;
            Hide();
            return;
        }

        if (hovered is null || Showing == hovered)
        {
            return;
        }

        _rested += Time.Delta;
        if (_rested >= Delay)
        {
            Show(hovered, key);
        }
    }

    private void Show(UiButton button, string key)
    {
        if (m_Plate is null || m_Text is null || button.Object.GetComponent<UiElement>() is not { } face)
        {
            return;
        }

        m_Text.ShowKey(key);
        m_Plate.Object.SetActive(true);
        Showing = button;

        // The plate grows with the text size as its words do: its width at normal size is the words' width
        // as drawn now, taken back to normal size, and the room on both sides.
        var growth = m_Plate.CanvasRect.Height / Math.Max(1f, m_Plate.Size.Y);
        m_Plate.Size = m_Plate.Size with { X = m_Text.DrawnSize().X / Math.Max(1f, growth) + 2f * Padding };

        var at = face.CanvasRect;
        var plate = m_Plate.CanvasRect;
        var below = at.Y + at.Height * 0.5f > Canvas.ReferenceHeight * 0.5f;
        var y = below ? at.Y - Gap - plate.Height * 0.5f : at.Y + at.Height + Gap + plate.Height * 0.5f;
        var x = Math.Clamp(at.X + at.Width * 0.5f, Canvas.Left + EdgeMargin + plate.Width * 0.5f, Canvas.Right - EdgeMargin - plate.Width * 0.5f);
        m_Plate.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    private void Hide()
    {
        Showing = null;
        m_Plate?.Object.SetActive(false);
    }
}
