using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A UI widget's rectangle: centred on its object's position (canvas units), <see cref="Size"/> wide and
/// high, scaled by the object's world scale.
/// </summary>
public abstract class UiElement : Component
{
    private const float MostOfTheView = 0.96f;

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Whether the pointer stops at this element (and reaches buttons on it or its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How the element follows a view wider than the canvas reference; see <see cref="ViewFit"/>.</summary>
    public ViewFit Fit { get; set; }

    /// <summary>The rectangle in canvas units (y upward: <see cref="Rect.Y"/> is the bottom edge).</summary>
    public Rect CanvasRect => RectAt(Transform.Position, Transform.WorldScale);

    /// <summary>The rectangle the element has at world position <paramref name="p"/> and world scale <paramref name="s"/>.</summary>
    internal Rect RectAt(Vector3 p, Vector3 s)
    {
        var w = Size.X * MathF.Abs(s.X);
        var h = Size.Y * MathF.Abs(s.Y);
        if (Growth is > 1f and var grow)
        {
            // A wide box grows no wider than the view; its text wraps or must fit in that.
            if (!KeepsWidth)
            {
                w = MathF.Max(w, MathF.Min(w * grow, Canvas.VisibleWidth * MostOfTheView));
            }

            h *= grow;
        }
        switch (Fit)
        {
            case ViewFit.Width:
                return new Rect(Canvas.Left, p.Y - h * 0.5f, Canvas.VisibleWidth, h);
            case ViewFit.Cover when w > 0f:
                // Grown evenly about its centre, so art keeps its shape and crops at top and bottom.
                var cover = MathF.Max(1f, Canvas.VisibleWidth / w);
                w *= cover;
                h *= cover;
                break;
        }

        return new Rect(p.X - w * 0.5f, p.Y - h * 0.5f, w, h);
    }

    /// <summary>How much the player's text size grows this element about its centre: 1 unless it is text or a text's plate.</summary>
    internal virtual float Growth => 1f;

    /// <summary>The player's text size, or 1 on a card that grows as a whole (<see cref="CardZoom"/>).</summary>
    private protected float TextGrowth => Object.GetComponentInParent<CardZoom>() is null ? Object.Engine.UiRenderer.TextScale : 1f;

    /// <summary>Grows in height only: a text on a plate that does not grow, drawn as large as the plate's width allows.</summary>
    internal virtual bool KeepsWidth => false;

    internal abstract void Draw(UiRenderer renderer);
}
