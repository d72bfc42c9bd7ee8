using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>A rectangle of a texture with its pixels-per-unit; the pivot is its centre.</summary>
public sealed class Sprite(string name, TextureId texture, Rect source, float pixelsPerUnit)
{
    public string Name { get; } = name;

    public TextureId Texture { get; } = texture;

    /// <summary>The sprite's pixels in its texture.</summary>
    public Rect Source { get; } = source;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The sprite's bounds in units (world units for world sprites, canvas units for UI art).</summary>
    public Vector2 Size => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
