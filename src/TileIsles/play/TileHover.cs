using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The pointer over the board: a free tile under it is gently lit and offers a click (the pointer
/// becomes a hand); a click on a blocked tile gives that tile a short nudge, so the player sees the
/// click arrived and the tile cannot be taken. Neither changes the level's state.
/// </summary>
public sealed class TileHover : Component
{
    public const string LightSprite = "UI/white";

    /// <summary>A warm light laid over the tile's face; the cream face is near white already.</summary>
    public static readonly Color LightColor = new(1f, 0.9f, 0.45f, 0.32f);

    public const float NudgeDistance = 0.05f;
    public const float NudgeSeconds = 0.24f;

    // The face of the tile art, inside its rounded edge and off its thickness (world units at scale 1).
    private static readonly Vector2 FaceOffset = new(0.05f, 0.056f);
    private static readonly Vector2 FaceSize = new(0.7f, 0.94f);

    private readonly Vector3[] _nudgePath = new Vector3[4];
    private SpriteRenderer _light = null!;

    public static TileHover? instance;

    /// <summary>The tile lit this frame, if any.</summary>
    public ATile? Lit { get; private set; }

    protected override void Start()
    {
        instance = this;
        _light = new SceneObject("tile light", Transform).AddComponent<SpriteRenderer>();
        _light.Sprite = Resources.LoadSprite(LightSprite);
        _light.Color = Color.Clear;
    }

    public TileHover() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        Lit = null;
        if (GamePlay.instance is { Exists: true, m_isGamePlaying: true } && !Input.Unfocused && !Input.PointerOverUi)
        {
            // Exactly the tile a click would take is lit; a blocked tile on top hides a free one under it.
            var top = ALevelMap.TileAt(Input.PointerPosition);
            if (top is not null && ALevelMap.IsPickable(top))
            {
                Lit = top;
                Input.OfferClick();
            }
            else if (top is not null && Input.PointerDown && !Input.PointerDownOnUi)
            {
                Nudge(top);
            }
        }

        PlaceLight();
    }

    private void PlaceLight()
    {
        if (Lit is not { } tile)
        {
            _light.Color = Color.Clear;
            return;
        }

        var scale = tile.Transform.WorldScale;
        var at = tile.Transform.Position;
        _light.Transform.Position = new Vector3(at.X + FaceOffset.X * scale.X, at.Y + FaceOffset.Y * scale.Y, at.Z);
        _light.Size = new Vector2(FaceSize.X * MathF.Abs(scale.X), FaceSize.Y * MathF.Abs(scale.Y));
        // Just above the tile: its left neighbour (one order higher) still covers it where they overlap.
        _light.SortingOrder = tile.m_Spriterenderer.SortingOrder + 1;
        _light.Color = LightColor;
    }

    /// <summary>A quick side-to-side shake that ends exactly where the tile rests; skipped while the tile is already moving.</summary>
    private void Nudge(ATile tile)
    {
        if (Motion.Reduced)
        {
            return;
        }

        foreach (var t in Engine.Current.ActiveTweens)
        {
            if (t.IsActive && t.Target == tile.Transform)
            {
                return;
            }
        }

        var rest = tile.Transform.Position;
        var dx = new Vector3(NudgeDistance, 0f, 0f);
        _nudgePath[0] = rest + dx;
        _nudgePath[1] = rest - dx;
        _nudgePath[2] = rest + dx * 0.5f;
        _nudgePath[3] = rest;
        Tween.PathTo(tile.Transform, _nudgePath, NudgeSeconds, _nudgePath.Length).Ease(Ease.Linear);
    }

    internal static void ResetStatics() => instance = null;
}
