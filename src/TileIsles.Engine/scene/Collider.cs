using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A 2D box that point hit tests find (<see cref="Hits"/>). Without an explicit size it takes the
/// drawing size of the sprite renderer on the same object.
/// </summary>
public sealed class Collider : Component
{
    private Vector2? _size;

    public Vector2 Size
    {
        get
        {
            if (_size is { } s)
            {
                return s;
            }

            return Object.GetComponent<SpriteRenderer>()?.Size ?? Vector2.Zero;
        }
        set => _size = value;
    }

    /// <summary>True when the world point lies inside the box.</summary>
    public bool Contains(Vector2 point)
    {
        var scale = Transform.WorldScale;
        var size = Size;
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) * 0.5f;
        var p = Transform.Position;
        return point.X >= p.X - half.X && point.X <= p.X + half.X && point.Y >= p.Y - half.Y && point.Y <= p.Y + half.Y;
    }
}
