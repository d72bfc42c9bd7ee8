namespace TileIsles.Platform;

/// <summary>
/// Draws the world's sprites through the camera, by (drawing order, creation): equal drawing orders keep
/// the order the sprites were made in, so a board's stacking never flickers between frames.
/// </summary>
internal sealed class WorldRenderer(Engine engine)
{
    private readonly List<SpriteRenderer> _drawList = [];

    /// <summary>Draws every shown sprite of <paramref name="renderers"/>.</summary>
    public void Draw(ComponentSet<SpriteRenderer> renderers)
    {
        renderers.Compact();
        _drawList.Clear();
        foreach (var r in renderers.Live)
        {
            if (Drawable(r))
            {
                _drawList.Add(r);
            }
        }

        // Sequences are unique, so the order is total and an unstable sort gives the same result every time.
        _drawList.Sort(DrawingOrder);

        var camera = engine.Camera;
        var graphics = engine.Graphics;
        var ppu = camera.PixelsPerUnit;
        foreach (var r in _drawList)
        {
            var sprite = r.Sprite!;
            var centre = camera.WorldToScreen(r.Transform.Position);
            var size = r.WorldSize * ppu;
            graphics.DrawQuad(sprite.Texture, sprite.Source, Rect.Centered(centre.X, centre.Y, size.X, size.Y), r.Color);
        }
    }

    private static bool Drawable(SpriteRenderer r) =>
        !r.Removed && r.Sprite is not null && r.Color.A > 0f && r.Object.ActiveInHierarchy;

    // A static lambda is one cached delegate: sorting by a comparer object would wrap it in a new delegate
    // every frame.
    private static readonly Comparison<SpriteRenderer> DrawingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
}
