using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Places the level's HUD for the view's shape. A portrait view, or one a little wider, keeps the
/// portrait arrangement on the centred reference; a wide view pulls the left and right groups of the top
/// bar and the two power-up pods out to the window's edges and leaves the middle to the board.
/// </summary>
public class HudArrangement : Component
{
    /// <summary>From this many canvas units across (a square window) the HUD spreads out to the edges.</summary>
    public const float WideFrom = 1200f;

    /// <summary>What the side groups keep clear of the window's edges in a wide view.</summary>
    public const float EdgeGap = 16f;

    /// <summary>Widgets that keep their distance from the left edge; their x on the reference, taken at start.</summary>
    public List<Transform> m_LeftAnchored = [];

    /// <summary>Widgets that keep their distance from the right edge.</summary>
    public List<Transform> m_RightAnchored = [];

    /// <summary>Canvas units the top bar takes at the top.</summary>
    public float m_TopBar;

    /// <summary>Canvas units the power-up pods and the tray take at the bottom in the portrait arrangement.</summary>
    public float m_BottomBar;

    /// <summary>Canvas width of one power-up pod.</summary>
    public float m_PodWidth;

    private readonly List<float> _leftX = [];
    private readonly List<float> _rightX = [];
    private float _arrangedFor = float.NaN;

    public HudArrangement() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    /// <summary>True when the view is wide enough for the spread-out HUD.</summary>
    public static bool IsWide => Canvas.VisibleWidth >= WideFrom;

    /// <summary>
    /// Where the board may lie, in canvas units: between the bars in the portrait arrangement; below the
    /// top bar and between the two pods in the wide one.
    /// </summary>
    public Rect BoardArea()
    {
        if (!IsWide)
        {
            return new Rect(Canvas.Left, m_BottomBar, Canvas.VisibleWidth, Canvas.ReferenceHeight - m_TopBar - m_BottomBar);
        }

        var side = m_PodWidth + EdgeGap * 2f;
        return new Rect(Canvas.Left + side, EdgeGap * 2f, Canvas.VisibleWidth - side * 2f, Canvas.ReferenceHeight - m_TopBar - EdgeGap * 3f);
    }

    protected override void Start()
    {
        foreach (var t in m_LeftAnchored)
        {
            _leftX.Add(t.Position.X);
        }

        foreach (var t in m_RightAnchored)
        {
            _rightX.Add(t.Position.X);
        }

        Arrange();
    }

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var width = Canvas.VisibleWidth;
        if (width == _arrangedFor)
        {
            return;
        }

        _arrangedFor = width;
        var wide = IsWide;
        var leftShift = wide ? Canvas.Left + EdgeGap : 0f;
        var rightShift = wide ? Canvas.Right - Canvas.ReferenceWidth - EdgeGap : 0f;
        Shift(m_LeftAnchored, _leftX, leftShift);
        Shift(m_RightAnchored, _rightX, rightShift);
    }

    private static void Shift(List<Transform> transforms, List<float> referenceX, float shift)
    {
        for (var i = 0; i < transforms.Count; i++)
        {
            var p = transforms[i].Position;
            transforms[i].Position = new Vector3(referenceX[i] + shift, p.Y, p.Z);
        }
    }
}
