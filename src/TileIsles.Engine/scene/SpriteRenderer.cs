using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// Draws a sprite in the world at its object's position. Renderers draw in ascending
/// <see cref="SortingOrder"/>; equal orders draw in creation order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>The drawing size in world units: the sprite's bounds unless set explicitly.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The sprite's bounds in world units, scaled by the object's world scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var scale = Transform.WorldScale;
            var size = Size;
            return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        }
    }
}
