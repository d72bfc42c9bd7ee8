using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Shows the map page's art mirrored beside it: a mirror meets the page along a matching edge, so a wide
/// window shows one seamless landscape. The copies follow the page's sprite, whenever it is set.
/// </summary>
public class MirroredSides : Component
{
    /// <summary>Offsets of the copies in page widths: odd steps are mirrored, even ones upright.</summary>
    public static readonly int[] Steps = [-2, -1, 1, 2];

    public UiImage m_Source = null!;

    public List<(UiImage Image, int Step)> m_Copies = [];

    private Sprite? _shown;

    public MirroredSides() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (m_Source.Sprite == _shown)
        {
            return;
        }

        _shown = m_Source.Sprite;
        var mirrored = _shown?.MirroredX();
        foreach (var (image, step) in m_Copies)
        {
            image.Sprite = step % 2 == 0 ? _shown : mirrored;
            image.Color = _shown is null ? Color.Clear : Color.White;
        }
    }
}
