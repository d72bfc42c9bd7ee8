using System.Numerics;

namespace TileIsles.Platform.Backend.Headless;

/// <summary>
/// Counts what would be drawn; textures report the size from their PNG header. Like the window, it tells a
/// frame that would show the same pixels as the last one presented, and counts it as skipped.
/// </summary>
public sealed class HeadlessGraphics(int viewWidth, int viewHeight) : IGraphics
{
    // Without the font's own widths a glyph counts this wide relative to the font size, a fair average
    // for proportional fonts.
    private const float GlyphWidth = 0.55f;

    private FontMetrics? _metrics;

    // Room for every text of the busiest scene, so recording never grows a list mid-run.
    private const int TextRoom = 1024;

    private readonly List<Vector2> _sizes = [Vector2.Zero];
    private List<string> _texts = new(TextRoom);
    private List<string> _lastTexts = new(TextRoom);
    private List<int> _quadsBefore = new(TextRoom);
    private List<int> _lastQuadsBefore = new(TextRoom);
    private readonly FrameRecord _record = new();

    public int ViewWidth
    {
        get;
        set
        {
            field = value;
            _record.Forget();
        }
    } = viewWidth;

    public int ViewHeight
    {
        get;
        set
        {
            field = value;
            _record.Forget();
        }
    } = viewHeight;

    /// <summary>Frames that would have been drawn and presented: they differed from the one before.</summary>
    public long FramesPresented { get; private set; }

    /// <inheritdoc />
    public bool LastFrameUnchanged { get; private set; }

    /// <summary>Frames that would have shown exactly what the window showed already.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Quads drawn in the last complete frame.</summary>
    public int QuadsLastFrame { get; private set; }

    /// <summary>Texts drawn in the last complete frame.</summary>
    public IReadOnlyList<string> TextsLastFrame => _lastTexts;

    /// <summary>The drawing calls of the frame on screen (the last one presented), in order.</summary>
    public ReadOnlySpan<DrawCommand> CommandsOnScreen => _record.Presented;

    /// <summary>For each text of the last complete frame, how many quads were drawn before it.</summary>
    public IReadOnlyList<int> QuadsBeforeTextsLastFrame => _lastQuadsBefore;

    private int _quads;

    /// <summary>Files asked for ahead of their load, in order.</summary>
    public List<string> Prefetched { get; } = [];

    /// <summary>Files loaded, in order.</summary>
    public List<string> Loaded { get; } = [];

    public void Prefetch(string path, bool mipmaps = true) => Prefetched.Add(path);

    /// <summary>Textures freed, in order.</summary>
    public List<TextureId> Unloaded { get; } = [];

    /// <summary>Device pixels per view pixel, as a scaled (HiDPI) monitor would give.</summary>
    public float PixelsPerViewPixel { get; set; } = 1f;

    public TextureId LoadTexture(string path, bool mipmaps = true, Vector2 sheetSize = default)
    {
        Loaded.Add(path);
        var size = PngHeader.Size(path);
        if (size is null)
        {
            return TextureId.None;
        }

        _sizes.Add(sheetSize == Vector2.Zero ? size.Value : sheetSize);
        return new TextureId(_sizes.Count - 1);
    }

    public void UnloadTexture(TextureId texture) => Unloaded.Add(texture);

    /// <summary>Files a test holds back, as if their decode were still under way on a worker.</summary>
    public HashSet<string> StillDecoding { get; } = [];

    public bool Decoded(string path, bool mipmaps = true) => !StillDecoding.Contains(path);

    public Vector2 TextureSize(TextureId texture) =>
        texture.Value > 0 && texture.Value < _sizes.Count ? _sizes[texture.Value] : Vector2.Zero;

    /// <summary>Keeps the font's glyph widths, so texts measure as wide as the window draws them.</summary>
    public FontId LoadFont(string path, int baseSize, Func<int[]> codepoints)
    {
        if (!File.Exists(path))
        {
            return FontId.None;
        }

        _metrics = FontMetrics.Read(path);
        return new FontId(1);
    }

    /// <summary>Each glyph as wide as the loaded font makes it (else an average width); a line per line break, as the window measures.</summary>
    public Vector2 MeasureText(FontId font, string text, float size)
    {
        var metrics = font.IsValid ? _metrics : null;
        var longest = 0f;
        var lines = 1;
        var run = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                longest = MathF.Max(longest, run);
                run = 0f;
            }
            else
            {
                run += metrics?.Advance(c) ?? GlyphWidth;
            }
        }

        return new Vector2(MathF.Max(longest, run) * size, lines * size);
    }

    public void BeginFrame(Color clear)
    {
        _record.Begin(clear);
        _quads = 0;
        _texts.Clear();
        _quadsBefore.Clear();
    }

    public void DrawQuad(TextureId texture, Rect source, Rect dest, Color tint)
    {
        _record.Quad(texture, source, dest, tint);
        _quads++;
    }

    public void DrawRect(Rect dest, Color color)
    {
        _record.Rect(dest, color);
        _quads++;
    }

    public void DrawText(FontId font, string text, Vector2 position, float size, Color color)
    {
        _record.Text(font, text, position, size, color);
        _texts.Add(text);
        _quadsBefore.Add(_quads);
    }

    public void EndFrame()
    {
        LastFrameUnchanged = _record.SameAsShown();
        if (LastFrameUnchanged)
        {
            FramesSkipped++;
        }
        else
        {
            _record.Shown();
            FramesPresented++;
        }

        // Two lists take turns, so recording a frame allocates nothing.
        QuadsLastFrame = _quads;
        (_lastTexts, _texts) = (_texts, _lastTexts);
        (_lastQuadsBefore, _quadsBefore) = (_quadsBefore, _lastQuadsBefore);
    }
}
