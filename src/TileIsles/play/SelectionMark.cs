using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The selected tile's mark: a bright ring around its face, a little larger than the tile, so the face
/// itself keeps its colours. It follows the tile while the tile keeps the selection's tint.
/// </summary>
public sealed class SelectionMark : Component
{
    public static readonly Color RingColor = new(0.1f, 0.75f, 1f, 1f);

    /// <summary>Drawn this much larger than the tile, so it reads as a frame rather than a face.</summary>
    private const float Grow = 1.1f;

    /// <summary>Just above its tile, below anything that lies on it.</summary>
    private const int OrderAboveTile = 2;

    private SpriteRenderer _ring = null!;

    public static SelectionMark? instance;

    public SelectionMark() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    /// <summary>The tile the ring is around, or null while none is selected.</summary>
    public ATile? Marked { get; private set; }

    protected override void Start()
    {
        instance = this;
        _ring = new SceneObject("selection ring", Transform).AddComponent<SpriteRenderer>();
        _ring.Sprite = Resources.LoadSprite(HintMarker.RingSprite);
        _ring.Size = new Vector2(ScreenAlign.m_TILE_WIDTH, ScreenAlign.m_TILE_HEIGHT) * Grow;
        _ring.Color = RingColor;
        _ring.Object.SetActive(false);
    }

    protected override void Update()
    {
        var tile = GamePlay.instance is { Exists: true } play ? play.Selected : null;
        Marked = tile is { Exists: true } && tile.Tint == GameStaticInit.m_ColorSelect ? tile : null;
        if (Marked is null)
        {
            if (_ring.Object.ActiveSelf)
            {
                _ring.Object.SetActive(false);
            }

            return;
        }

        _ring.Object.SetActive(true);
        _ring.Transform.Position = Marked.Transform.Position;
        _ring.SortingOrder = Marked.m_Spriterenderer.SortingOrder + OrderAboveTile;
    }

    internal static void ResetStatics() => instance = null;
}
