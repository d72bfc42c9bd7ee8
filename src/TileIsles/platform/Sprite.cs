using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>A rectangle of a texture with its pixels-per-unit; the pivot is its centre.</summary>
public sealed class Sprite(string name, TextureId texture, Rect source, float pixelsPerUnit)
{
    private readonly TextureSlot? _slot;

    /// <summary>A sprite whose texture is loaded when it is first drawn.</summary>
    internal Sprite(string name, TextureSlot slot, Rect source, float pixelsPerUnit)
        : this(name, TextureId.None, source, pixelsPerUnit) => _slot = slot;

    public string Name { get; } = name;

    /// <summary>The texture; reading it loads the texture file if nothing has drawn from it yet.</summary>
    public TextureId Texture => _slot?.Id ?? texture;

    internal TextureSlot? Slot => _slot;

    /// <summary>The sprite's pixels in its texture.</summary>
    public Rect Source { get; } = source;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The sprite's bounds in units (world units for world sprites, canvas units for UI art).</summary>
    public Vector2 Size => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
