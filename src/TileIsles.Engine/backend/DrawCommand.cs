using System.Numerics;

namespace TileIsles.Platform.Backend;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind : byte
{
    Quad = 0,
    Rect = 1,
    Text = 2,
}

/// <summary>
/// One drawing call of a frame, as <see cref="IGraphics"/> received it: a quad (texture, source, dest,
/// tint), a solid rectangle (dest, colour) or a text (font, string, position in <see cref="Dest"/>'s
/// corner, size in <see cref="Size"/>). Two frames whose commands are equal show the same pixels.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    int Resource,
    Rect Source,
    Rect Dest,
    Color Color,
    string? Text,
    float Size)
{
    public TextureId Texture => new(Resource);

    public FontId Font => new(Resource);

    public Vector2 Position => new(Dest.X, Dest.Y);
}
