using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;

namespace TileIsles;

/// <summary>
/// Keyboard play: the arrow keys move a ring to the nearest free tile in their direction and Enter
/// picks the ringed tile, as a click on it would. The ring shows from the first arrow key, hides when
/// the mouse moves or picks a tile, and never rests on a blocked tile: when its tile stops being free it moves
/// to the free tile nearest to where it was.
/// </summary>
public sealed class TileFocus : Component
{
    public const string RingSprite = "UI/white";
    public static readonly Color RingColor = new(1f, 0.78f, 0.15f, 1f);

    /// <summary>Above every tile at rest or in flight, below the HUD.</summary>
    public const int RingOrder = ATile.StarsOrder + 1;

    private const float RingThickness = 0.1f;
    private const float RingGap = 0.015f;

    /// <summary>How much a sideways step counts against a candidate, next to a step straight ahead.</summary>
    private const float SidewaysWeight = 2f;

    private readonly SpriteRenderer[] _ring = new SpriteRenderer[4];
    private ATile? _focus;
    private Vector3 _lastAt;
    private bool _shown;

    public static TileFocus? instance;

    /// <summary>The ringed tile while the ring shows.</summary>
    public ATile? Focused => _shown ? _focus : null;

    protected override void Start()
    {
        instance = this;
        var sprite = Resources.LoadSprite(RingSprite);
        for (var i = 0; i < _ring.Length; i++)
        {
            var r = new SceneObject("focus ring " + i, Transform).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = RingOrder;
            r.Color = Color.Clear;
            _ring[i] = r;
        }
    }

    public TileFocus() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        if (Playing)
        {
            // A mouse move hides the ring until the next key, as it hides the focus ring on buttons.
            if ((Input.PointerDown && !Input.PointerDownOnUi) || !Input.FocusRingShown)
            {
                _shown = false;
            }

            if (ArrowDown() is { } direction)
            {
                Move(direction);
            }

            if (_shown && !IsFree(_focus))
            {
                _focus = NearestFree(_lastAt);
                _shown = _focus is not null;
            }
        }

        PlaceRing();
    }

    /// <summary>Enter on the board: shows the ring when it is hidden, otherwise picks the ringed tile.</summary>
    public void PickFocused()
    {
        if (!Playing || GamePlay.instance is not { } play)
        {
            return;
        }

        if (!_shown || !IsFree(_focus))
        {
            Show();
            return;
        }

        play.PickTile(_focus!);
    }

    /// <summary>
    /// The free tile nearest to <paramref name="from"/> in <paramref name="direction"/>: first among those
    /// within 45° of it, else among any ahead; distance sideways counts double. Null when none lies ahead.
    /// </summary>
    public static ATile? Step(ATile from, Vector2 direction)
    {
        var origin = from.m_OriPosition;
        ATile? best = null;
        var bestScore = float.MaxValue;
        var bestInCone = false;
        foreach (var tile in ALevelMap.m_arrayListAll)
        {
            if (tile == from || !ALevelMap.IsPickable(tile))
            {
                continue;
            }

            var v = new Vector2(tile.m_OriPosition.X - origin.X, tile.m_OriPosition.Y - origin.Y);
            var ahead = Vector2.Dot(v, direction);
            if (ahead <= 1e-3f)
            {
                continue;
            }

            var sideways = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var inCone = sideways <= ahead;
            var score = ahead + sideways * SidewaysWeight;
            if ((inCone && !bestInCone) || (inCone == bestInCone && score < bestScore))
            {
                best = tile;
                bestScore = score;
                bestInCone = inCone;
            }
        }

        return best;
    }

    private static bool Playing => GamePlay.instance is { Exists: true, m_isGamePlaying: true };

    /// <summary>The ring never sits on a tile the player could not take, such as one a returning pair covers.</summary>
    private static bool IsFree(ATile? tile) => tile is not null && ALevelMap.IsPickable(tile);

    private static Vector2? ArrowDown()
    {
        if (Input.KeyDown(Key.Left))
        {
            return new Vector2(-1f, 0f);
        }

        if (Input.KeyDown(Key.Right))
        {
            return new Vector2(1f, 0f);
        }

        if (Input.KeyDown(Key.Up))
        {
            return new Vector2(0f, 1f);
        }

        return Input.KeyDown(Key.Down) ? new Vector2(0f, -1f) : null;
    }

    private static ATile? NearestFree(Vector3 to)
    {
        ATile? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tile in ALevelMap.m_arrayListAll)
        {
            var d = Vector2.DistanceSquared(new Vector2(tile.m_OriPosition.X, tile.m_OriPosition.Y), new Vector2(to.X, to.Y));
            if (d < bestDistance && ALevelMap.IsPickable(tile))
            {
                best = tile;
                bestDistance = d;
            }
        }

        return best;
    }

    private void Move(Vector2 direction)
    {
        if (!_shown || !IsFree(_focus))
        {
            Show();
            return;
        }

        _focus = Step(_focus!, direction) ?? _focus;
    }

    /// <summary>The ring appears on the selected tile when there is one, else on the free tile nearest the board's middle.</summary>
    private void Show()
    {
        var selected = GamePlay.instance?.Selected;
        _focus = IsFree(selected) ? selected : NearestFree(Vector3.Zero);
        _shown = _focus is not null;
    }

    private void PlaceRing()
    {
        // With the focus on a HUD button, that button's ring is the one shown.
        var tile = Playing && _shown && !Input.ControlFocused ? _focus : null;
        if (tile is null)
        {
            foreach (var r in _ring)
            {
                r.Color = Color.Clear;
            }

            return;
        }

        _lastAt = tile.m_OriPosition;
        var at = tile.Transform.Position;
        var size = tile.m_Spriterenderer.WorldSize;
        var halfW = size.X * 0.5f + RingGap + RingThickness * 0.5f;
        var halfH = size.Y * 0.5f + RingGap + RingThickness * 0.5f;
        var across = size.X + (RingGap + RingThickness) * 2f;
        var down = size.Y + RingGap * 2f;
        Set(_ring[0], at + new Vector3(0f, halfH, 0f), new Vector2(across, RingThickness));
        Set(_ring[1], at - new Vector3(0f, halfH, 0f), new Vector2(across, RingThickness));
        Set(_ring[2], at - new Vector3(halfW, 0f, 0f), new Vector2(RingThickness, down));
        Set(_ring[3], at + new Vector3(halfW, 0f, 0f), new Vector2(RingThickness, down));
    }

    private static void Set(SpriteRenderer r, Vector3 at, Vector2 size)
    {
        r.Transform.Position = at;
        r.Size = size;
        r.Color = RingColor;
    }

    internal static void ResetStatics() => instance = null;
}
