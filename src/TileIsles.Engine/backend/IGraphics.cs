using System.Numerics;

namespace TileIsles.Platform.Backend;

/// <summary>
/// Drawing in view pixels: the portrait view's top-left corner is (0, 0) and y grows downward.
/// The backend places the view inside its window (letterboxing) and maps coordinates itself.
/// </summary>
public interface IGraphics
{
    /// <summary>Width of the portrait view in pixels (what the game calls the screen width).</summary>
    int ViewWidth { get; }

    /// <summary>Height of the portrait view in pixels.</summary>
    int ViewHeight { get; }

    /// <summary>
    /// Loads a PNG; returns <see cref="TextureId.None"/> (and the caller logs) when it cannot. With
    /// <paramref name="mipmaps"/> it gets mip levels, for art drawn far below its pixel size.
    /// </summary>
    TextureId LoadTexture(string path, bool mipmaps = true);

    /// <summary>Starts decoding a PNG that <see cref="LoadTexture"/> will soon ask for, off the main thread where the backend can.</summary>
    void Prefetch(string path, bool mipmaps = true);

    /// <summary>Pixel size of a loaded texture.</summary>
    Vector2 TextureSize(TextureId texture);

    /// <summary>Loads a TrueType font rasterised at <paramref name="baseSize"/> pixels; None on failure.</summary>
    FontId LoadFont(string path, int baseSize, int[] codepoints);

    /// <summary>Size in pixels that <paramref name="text"/> takes at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(FontId font, string text, float size);

    void BeginFrame(Color clear);

    /// <summary>Draws <paramref name="source"/> (texture pixels) into <paramref name="dest"/> (view pixels).</summary>
    void DrawQuad(TextureId texture, Rect source, Rect dest, Color tint);

    /// <summary>A solid rectangle in view pixels.</summary>
    void DrawRect(Rect dest, Color color);

    /// <summary>Text whose top-left corner is at <paramref name="position"/> (view pixels).</summary>
    void DrawText(FontId font, string text, Vector2 position, float size, Color color);

    /// <summary>Presents the frame (the buffer swap).</summary>
    void EndFrame();

    /// <summary>
    /// True when the frame just ended showed exactly what the one before it showed and the next frame has
    /// no reason to be drawn anew (the window was not resized, uncovered or refocused).
    /// </summary>
    bool LastFrameUnchanged => false;
}

/// <summary>Handle of a texture held by the backend.</summary>
public readonly record struct TextureId(int Value)
{
    public static readonly TextureId None = new(0);
    public bool IsValid => Value != 0;
}

/// <summary>Handle of a font held by the backend.</summary>
public readonly record struct FontId(int Value)
{
    public static readonly FontId None = new(0);
    public bool IsValid => Value != 0;
}
