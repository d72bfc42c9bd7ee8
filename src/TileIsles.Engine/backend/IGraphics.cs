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
    /// Device pixels per view pixel: above 1 on a monitor that scales the window's content (HiDPI).
    /// </summary>
    float PixelsPerViewPixel => 1f;

    /// <summary>
    /// Loads a PNG; returns <see cref="TextureId.None"/> (and the caller logs) when it cannot. With
    /// <paramref name="mipmaps"/> it gets mip levels, for art drawn far below its pixel size. A smaller copy
    /// of a sheet is loaded with the sheet's size as <paramref name="sheetSize"/>: draws then give source
    /// rectangles in the sheet's pixels, and the backend scales them to the copy's (zero: the file's own).
    /// </summary>
    TextureId LoadTexture(string path, bool mipmaps = true, Vector2 sheetSize = default);

    /// <summary>Starts decoding a PNG that <see cref="LoadTexture"/> will soon ask for, off the main thread where the backend can.</summary>
    void Prefetch(string path, bool mipmaps = true);

    /// <summary>
    /// Whether <see cref="LoadTexture"/> would find the PNG decoded and not wait: a backend that decodes
    /// off the main thread starts the decode when none is under way and says false until it is done.
    /// </summary>
    bool Decoded(string path, bool mipmaps = true) => true;

    /// <summary>Frees a texture; draws from it are left out from then on.</summary>
    void UnloadTexture(TextureId texture)
    {
    }

    /// <summary>Pixel size of a loaded texture (the sheet's, for a smaller copy).</summary>
    Vector2 TextureSize(TextureId texture);

    /// <summary>
    /// Loads a TrueType font rasterised at <paramref name="baseSize"/> pixels with the glyphs
    /// <paramref name="codepoints"/> gives (asked only when they are rasterised: a font already under way
    /// for the window has its own); None on failure.
    /// </summary>
    FontId LoadFont(string path, int baseSize, Func<int[]> codepoints);

    /// <summary>Size in pixels that <paramref name="text"/> takes at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(FontId font, string text, float size);

    void BeginFrame(Color clear);

    /// <summary>Draws <paramref name="source"/> (texture pixels) into <paramref name="dest"/> (view pixels).</summary>
    void DrawQuad(TextureId texture, Rect source, Rect dest, Color tint);

    /// <summary>A solid rectangle in view pixels.</summary>
    void DrawRect(Rect dest, Color color);

    /// <summary>Text whose top-left corner is at <paramref name="position"/> (view pixels).</summary>
    void DrawText(FontId font, string text, Vector2 position, float size, Color color);

    /// <summary>
    /// The calls up to <see cref="EndScrolled"/> draw scrolled content shown in <paramref name="viewport"/>,
    /// <paramref name="offsetY"/> whole view pixels below where it stands with nothing scrolled. A backend
    /// that keeps such content as a picture, and slides it while the content moves, says true: it then wants
    /// the calls for all of <paramref name="band"/> (see <see cref="ScrolledPicture.Band"/>), not only what the
    /// viewport shows. False: the calls are drawn as any others, and only what the viewport shows is wanted.
    /// </summary>
    bool BeginScrolled(Rect viewport, Rect band, float offsetY) => false;

    /// <summary>Ends the scrolled content <see cref="BeginScrolled"/> began.</summary>
    void EndScrolled()
    {
    }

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
