using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// A ring over each hinted tile, gently pulsing (steady with reduced motion): the hint shows by shape
/// only, since a red tint would hide red and orange faces, and red says little to some players. A ring
/// stays exactly as long as its tile keeps the hint's tint; any re-tint removes it.
/// </summary>
public sealed class HintMarker : Component
{
    public const string RingSprite = "Tiles/hint_ring";

    /// <summary>One pulse: from full to faint and back.</summary>
    public const float PulseSeconds = 1.1f;
    private const float FaintAlpha = 0.6f;

    /// <summary>Just above its tile, below anything that lies on it.</summary>
    private const int OrderAboveTile = 1;

    // A strong orange that stands apart from the cream tile, from the blue selection ring and from the gold focus bars.
    public static readonly Color RingColor = new(1f, 0.36f, 0.05f, 1f);

    public static HintMarker? instance;

    private readonly List<ATile> _tiles = [];
    private readonly List<SpriteRenderer> _rings = [];
    private Sprite? _sprite;
    private float _age;

    public HintMarker() => UpdatesEachFrame = true;

    // The rings pulse while they are up, a step at the ambient rate; with reduced motion they stand still.
    protected override double StillFor => Motion.Reduced ? double.PositiveInfinity : Motion.UntilAmbientStep(_age);

    /// <summary>How many tiles carry a ring now.</summary>
    public int Count => _tiles.Count;

    /// <summary>Whether <paramref name="tile"/> carries a ring now.</summary>
    public bool IsMarked(ATile tile) => _tiles.Contains(tile);

    /// <summary>The ring over <paramref name="tile"/>, if it carries one.</summary>
    public SpriteRenderer? RingOf(ATile tile)
    {
        var i = _tiles.IndexOf(tile);
        return i < 0 ? null : _rings[i];
    }

    /// <summary>Puts a ring over <paramref name="tile"/>, which has just taken the hint's tint.</summary>
    public void Mark(ATile tile)
    {
        if (_tiles.Contains(tile))
        {
            return;
        }

        if (_rings.Count == _tiles.Count)
        {
            var ring = new SceneObject("hint ring").AddComponent<SpriteRenderer>();
            ring.Sprite = _sprite;
            ring.Size = new Vector2(ScreenAlign.m_TILE_WIDTH, ScreenAlign.m_TILE_HEIGHT);
            _rings.Add(ring);
        }

        _tiles.Add(tile);
        _age = 0f;
        UpdatesEachFrame = true;
        Follow(_rings[_tiles.Count - 1], tile, 1f);
    }

    protected override void Start()
    {
        instance = this;
        _sprite = Resources.LoadSprite(RingSprite);
    }

    protected override void Update()
    {
        _age += Time.MotionDelta;
        var alpha = Motion.Reduced ? 1f : FaintAlpha + (1f - FaintAlpha) * (0.5f + 0.5f * MathF.Cos(MathF.Tau * Motion.AmbientAge(_age) / PulseSeconds));
        for (var i = _tiles.Count - 1; i >= 0; i--)
        {
            var tile = _tiles[i];
            if (!tile.Exists || tile.Tint != Color.Red)
            {
                Release(i);
                continue;
            }

            Follow(_rings[i], tile, alpha);
        }

        // No ring in use: nothing to follow until the next hint.
        if (_tiles.Count == 0)
        {
            UpdatesEachFrame = false;
        }
    }

    /// <summary>Frees ring <paramref name="i"/>: the last ring in use takes its place, so in-use rings stay first.</summary>
    private void Release(int i)
    {
        var last = _tiles.Count - 1;
        var ring = _rings[i];
        _rings[i] = _rings[last];
        _rings[last] = ring;
        _tiles[i] = _tiles[last];
        _tiles.RemoveAt(last);
        ring.Object.SetActive(false);
    }

    private static void Follow(SpriteRenderer ring, ATile tile, float alpha)
    {
        ring.Object.SetActive(true);
        ring.Transform.Position = tile.Transform.Position;
        ring.SortingOrder = tile.m_Spriterenderer.SortingOrder + OrderAboveTile;
        ring.Color = RingColor.WithAlpha(alpha);
    }

    internal static void ResetStatics() => instance = null;
}
