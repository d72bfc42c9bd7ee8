using System.Numerics;

namespace TileIsles.Platform.Backend.Headless;

/// <summary>Counts what would be drawn; textures report the size from their PNG header.</summary>
public sealed class HeadlessGraphics(int viewWidth, int viewHeight) : IGraphics
{
    // A glyph is drawn this wide relative to the font size, a fair average for proportional fonts.
    private const float GlyphWidth = 0.55f;

    // Room for every text of the busiest scene, so recording never grows a list mid-run.
    private const int TextRoom = 1024;

    private readonly List<Vector2> _sizes = [Vector2.Zero];
    private List<string> _texts = new(TextRoom);
    private List<string> _lastTexts = new(TextRoom);
    private List<int> _quadsBefore = new(TextRoom);
    private List<int> _lastQuadsBefore = new(TextRoom);

    public int ViewWidth { get; set; } = viewWidth;

    public int ViewHeight { get; set; } = viewHeight;

    /// <summary>Quads drawn in the last complete frame.</summary>
    public int QuadsLastFrame { get; private set; }

    /// <summary>Texts drawn in the last complete frame.</summary>
    public IReadOnlyList<string> TextsLastFrame => _lastTexts;

    /// <summary>For each text of the last complete frame, how many quads were drawn before it.</summary>
    public IReadOnlyList<int> QuadsBeforeTextsLastFrame => _lastQuadsBefore;

    private int _quads;

    /// <summary>Files asked for ahead of their load, in order.</summary>
    public List<string> Prefetched { get; } = [];

    /// <summary>Files loaded, in order.</summary>
    public List<string> Loaded { get; } = [];

    public void Prefetch(string path, bool mipmaps = true) => Prefetched.Add(path);

    public TextureId LoadTexture(string path, bool mipmaps = true)
    {
        Loaded.Add(path);
        var size = PngHeader.Size(path);
        if (size is null)
        {
            return TextureId.None;
        }

        _sizes.Add(size.Value);
        return new TextureId(_sizes.Count - 1);
    }

    public Vector2 TextureSize(TextureId texture) =>
        texture.Value > 0 && texture.Value < _sizes.Count ? _sizes[texture.Value] : Vector2.Zero;

    public FontId LoadFont(string path, int baseSize, int[] codepoints) => File.Exists(path) ? new FontId(1) : FontId.None;

    public Vector2 MeasureText(FontId font, string text, float size) => new(text.Length * size * GlyphWidth, size);

    public void BeginFrame(Color clear)
    {
        _quads = 0;
        _texts.Clear();
        _quadsBefore.Clear();
    }

    public void DrawQuad(TextureId texture, Rect source, Rect dest, Color tint) => _quads++;

    public void DrawRect(Rect dest, Color color) => _quads++;

    public void DrawText(FontId font, string text, Vector2 position, float size, Color color)
    {
        _texts.Add(text);
        _quadsBefore.Add(_quads);
    }

    public void EndFrame()
    {
        // Two lists take turns, so recording a frame allocates nothing.
        QuadsLastFrame = _quads;
        (_lastTexts, _texts) = (_texts, _lastTexts);
        (_lastQuadsBefore, _quadsBefore) = (_quadsBefore, _lastQuadsBefore);
    }
}
