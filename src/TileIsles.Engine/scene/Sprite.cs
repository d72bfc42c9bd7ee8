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
    public Vector2 Size => new(MathF.Abs(Source.Width) / PixelsPerUnit, MathF.Abs(Source.Height) / PixelsPerUnit);

    /// <summary>The sprite without <paramref name="texels"/> columns at its left and right edges.</summary>
    public Sprite TrimmedX(float texels) => new(Name, Texture, Source with { X = Source.X + texels, Width = Source.Width - 2f * texels }, PixelsPerUnit);

    /// <summary>The same pixels mirrored left to right: a negative source width reads them from right to left.</summary>
    public Sprite MirroredX() => new(Name + " mirrored", Texture, Source with { Width = -Source.Width }, PixelsPerUnit);

    public override string ToString() => Name;
}
