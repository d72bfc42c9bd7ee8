using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Draws into the portrait view. Callers give view pixels; the view's offset inside the
/// window is added here, and a scissor keeps every draw inside the view. A frame's calls are gathered
/// and drawn when it ends; a frame that would show what the window already shows is neither drawn nor
/// presented (the window's events are still polled and the frame's time still waited). The leading calls a
/// frame shares with the frames before it are drawn into the window once and copied from it into a render
/// texture, the still layer, which is copied back pixel for pixel at the start of each frame that begins
/// with them (see <see cref="FrameRecord.PlanLayer"/>): a level's ticking seconds, or tiles flying over a
/// still background, then cost one copy and the changed calls instead of every minified sheet again.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    // Glyphs drawn from a large atlas and minified stay sharp; no extra spacing is added because
    // TrueType advances already hold it.
    private const float LetterSpacing = 0f;

    // GL_READ_FRAMEBUFFER, GL_DRAW_FRAMEBUFFER.
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private readonly Action<string> _log;
    private readonly Raylib_cs.Color _barColor;
    private readonly List<(string Path, Action<string?>? Written)> _shots = [];
    private readonly List<Texture2D> _textures = [];

    // Per texture: its pixels over the pixels its draws are given in (below 1 for a sheet's smaller copy).
    private readonly List<Vector2> _sourceScales = [];
    private readonly List<Vector2> _sheetSizes = [];
    private readonly List<Font> _fonts = [];

    // Per texture: a copy made at the one scale many of its calls are drawn at (none: default), drawn pixel
    // for pixel instead of minifying the texture through its mip levels for each call (see DrawnScales).
    private readonly List<RenderTexture2D> _copies = [];
    private readonly DrawnScales _drawnScales = new();
    private bool _copiesBroken;

    // Per texture: no pixel of it is transparent (its PNG has no alpha), so a quad of it hides what it covers.
    private readonly List<bool> _opaque = [];
    private readonly Func<int, bool> _isOpaque;

    // Per call of the frame being presented: a later opaque quad covers it (see HiddenCalls).
    private bool[] _hidden = new bool[256];
    private int[] _covers = new int[256];

    // What each font was rasterised from, how many of its atlas's largest mip levels it goes without, and
    // the count being rasterised for a window that has since changed size class (-1: none).
    private readonly List<(string Path, int BaseSize, Func<int[]> Codepoints, int Dropped, int Pending)> _fontSources = [];
    private readonly TextCache _texts = new();
    private readonly ImageDecoder _decoder;
    private readonly FrameRecord _record = new();
    private ViewLayout _layout;
    private bool _wasFocused;
    private bool _wasMinimized;
    private long _frameEndedAt;

    // The still layer: what the leading calls several frames share left in the window, kept.
    private RenderTexture2D _layer;
    private bool _layerBroken;

    // Scrolled content's picture (premultiplied, so it goes over whatever is below it as its calls would) and
    // what it holds.
    private RenderTexture2D _scrolledLayer;
    private readonly ScrolledPicture _scrolledPicture = new();
    private bool _scrolledBroken;

    // Every call drawn from its own texture every frame, nothing kept: set to compare the two ways of drawing a frame.
    private readonly bool _drawEveryCall = Environment.GetEnvironmentVariable(DrawEveryCallVariable) == "1";

    /// <summary>Set to "1", nothing drawn is kept between frames (the still layer, scrolled content's picture, scaled copies of sheets): for comparing screenshots.</summary>
    public const string DrawEveryCallVariable = "TILE_ISLES_DRAW_EVERY_CALL";

    // The largest side of a scrolled picture: a band taller than this is drawn call by call.
    private const int MostPictureSide = 8192;

    // GL blend factors and equation for drawing into the scrolled picture: colour blended as in the window,
    // coverage added up, which leaves the picture premultiplied.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    internal RaylibGraphics(Color barColor, Action<string> log, ImageDecoder decoder)
    {
        _decoder = decoder;
        _isOpaque = id => (uint)(id - 1) < (uint)_opaque.Count && _opaque[id - 1];
        _barColor = RaylibConvert.ToNative(barColor);
        _log = log;
        RefreshLayout();
    }

    /// <inheritdoc />
    public int ViewWidth => _layout.Width;

    /// <inheritdoc />
    public int ViewHeight => _layout.Height;

    /// <summary>
    /// <see cref="Stopwatch"/> timestamp taken as the last frame's drawing calls were done and its
    /// presentation began: what precedes it is the CPU's share of the frame.
    /// </summary>
    public long SubmitEndedAt { get; private set; }

    /// <summary><see cref="Stopwatch"/> timestamp taken when the last frame had been presented (swap and event poll done).</summary>
    public long PresentEndedAt { get; private set; }

    /// <summary>Runs once per frame right after the window's events were polled (the window's own keys).</summary>
    internal Action? AfterEvents { get; init; }

    /// <summary>
    /// <see cref="Stopwatch"/> ticks spent loading textures on the main thread so far: waiting for a decode
    /// under way (or decoding), then uploading. The start-up profile reads it.
    /// </summary>
    public long TextureLoadTicks { get; private set; }

    /// <summary>Ticks spent loading fonts (rasterising, mip levels, upload) so far.</summary>
    public long FontLoadTicks { get; private set; }

    /// <inheritdoc />
    public bool LastFrameUnchanged { get; private set; }

    /// <summary>
    /// Between frames, after the window's events were polled: true when the window changed in a way the
    /// next frame must draw (a resize, the focus gained or lost, minimised or restored).
    /// </summary>
    internal bool WindowChanged() =>
        IsWindowResized() || IsWindowFocused() != _wasFocused || IsWindowMinimized() != _wasMinimized
        || ViewLayout.Fit(GetScreenWidth(), GetScreenHeight()) != _layout;

    /// <summary>Frames drawn and presented so far.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Frames that showed what the window already showed, so nothing was drawn or presented.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>
    /// The frame rate a skipped frame waits for (0: no wait). Drawn frames are paced by raylib itself; a
    /// skipped one sleeps instead of raylib's wait, which spins for the last part of every frame.
    /// </summary>
    internal int TargetFps { get; set; }

    /// <summary>Where the view sits inside the window this frame.</summary>
    public ViewLayout Layout => _layout;

    /// <inheritdoc />
    public TextureId LoadTexture(string path, bool mipmaps = true, Vector2 sheetSize = default)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            return Upload(path, mipmaps, sheetSize);
        }
        finally
        {
            TextureLoadTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    private TextureId Upload(string path, bool mipmaps, Vector2 sheetSize)
    {
        var decoded = _decoder.Take(path, mipmaps);
        if (decoded.Problem is { } problem)
        {
            _log(problem);
            return TextureId.None;
        }

        Image image = decoded.Image;
        bool opaque = image.Format is PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5
            or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16;
        Texture2D texture = LoadTextureFromImage(image);

        // The GPU holds the pixels now; the CPU copy goes at once.
        UnloadImage(image);
        if (!IsTextureValid(texture))
        {
            _log($"Texture could not be created from {path}");
            return TextureId.None;
        }

        SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);

        // Atlases are padded, so clamping is enough at the edges.
        SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(texture);
        _opaque.Add(opaque);
        _copies.Add(default);
        var size = new Vector2(texture.Width, texture.Height);
        var sheet = sheetSize.X > 0 && sheetSize.Y > 0 ? sheetSize : size;
        _sheetSizes.Add(sheet);
        _sourceScales.Add(size / sheet);
        return new TextureId(_textures.Count);
    }

    /// <inheritdoc />
    public void Prefetch(string path, bool mipmaps = true) => _decoder.Start(path, mipmaps);

    /// <inheritdoc />
    public bool Decoded(string path, bool mipmaps = true) => _decoder.Ready(path, mipmaps);

    /// <inheritdoc />
    /// <remarks>The handle is not given out again; its draws are skipped.</remarks>
    public void UnloadTexture(TextureId texture)
    {
        if (TryGetTexture(texture, out Texture2D t))
        {
            Raylib_cs.Raylib.UnloadTexture(t);
            _textures[texture.Value - 1] = default;
            FreeCopy(texture.Value - 1);
        }
    }

    /// <inheritdoc />
    public float PixelsPerViewPixel => GetRenderHeight() / (float)Math.Max(1, GetScreenHeight());

    /// <inheritdoc />
    public Vector2 TextureSize(TextureId texture) =>
        TryGetTexture(texture, out _) ? _sheetSizes[texture.Value - 1] : Vector2.Zero;

    /// <inheritdoc />
    public FontId LoadFont(string path, int baseSize, Func<int[]> codepoints)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            return RasteriseFont(path, baseSize, codepoints);
        }
        finally
        {
            FontLoadTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    private FontId RasteriseFont(string path, int baseSize, Func<int[]> codepoints)
    {
        var dropped = ArtSize.FontLevelsDropped(ViewHeight * PixelsPerViewPixel);
        var r = _decoder.TakeFont(path, baseSize, codepoints, dropped);
        if (r.Problem is { } problem)
        {
            _log(problem);
            return FontId.None;
        }

        Font font = r.Font;
        font.Texture = UploadAtlas(r);
        _fonts.Add(font);
        _fontSources.Add((path, baseSize, codepoints, r.LevelsDropped, -1));
        return new FontId(_fonts.Count);
    }

    // The atlas goes to the GPU and its CPU copy away. A texture missing its largest levels still says it is
    // the full atlas's size: raylib works a glyph's texture coordinates out from the texture's size and the
    // font's rectangles, which are the full atlas's, and the GPU picks levels from the real size.
    private static Texture2D UploadAtlas(FontRasteriser.Rasterised r)
    {
        var texture = LoadTextureFromImage(r.Atlas);
        UnloadImage(r.Atlas);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        (texture.Width, texture.Height) = r.FullSize;
        return texture;
    }

    // A window resized into the other size class gets its fonts' atlases rasterised again on a worker; until
    // then text draws from the atlas it has (softer, or holding levels it does not need, for a few frames).
    private bool KeepFontsSized(int viewHeight)
    {
        if (_fontSources.Count == 0)
        {
            return false;
        }

        var wanted = ArtSize.FontLevelsDropped(viewHeight * PixelsPerViewPixel);
        var swapped = false;
        for (var i = 0; i < _fontSources.Count; i++)
        {
            var (path, baseSize, codepoints, dropped, pending) = _fontSources[i];
            if (pending < 0)
            {
                if (wanted != dropped)
                {
                    // Gathered here: the engine's tables are not for a worker to read.
                    var glyphs = codepoints();
                    _decoder.StartFont(path, baseSize, () => glyphs, wanted);
                    _fontSources[i] = (path, baseSize, codepoints, dropped, wanted);
                }

                continue;
            }

            if (!_decoder.FontReady(path, baseSize, pending))
            {
                continue;
            }

            var r = _decoder.TakeFont(path, baseSize, codepoints, pending);
            if (r.Problem is { } problem)
            {
                // The atlas it has keeps serving; the size class is not tried again.
                _log(problem);
                _fontSources[i] = (path, baseSize, codepoints, wanted, -1);
                continue;
            }

            // The glyphs and rectangles are the ones the font already has: only the pixels change.
            FontRasteriser.FreeGlyphs(r);
            var font = _fonts[i];
            Raylib_cs.Raylib.UnloadTexture(font.Texture);
            font.Texture = UploadAtlas(r);
            _fonts[i] = font;
            _fontSources[i] = (path, baseSize, codepoints, pending, -1);
            swapped = true;
        }

        return swapped;
    }

    /// <inheritdoc />
    /// <remarks>An invalid font measures and draws with raylib's built-in font, so text never vanishes.</remarks>
    public Vector2 MeasureText(FontId font, string text, float size) =>
        _texts.Measure(FontOrDefault(font), font.Value, text, size, LetterSpacing);

    /// <inheritdoc />
    public void BeginFrame(Color clear) => _record.Begin(clear);

    /// <inheritdoc />
    public void DrawQuad(TextureId texture, Rect source, Rect dest, Color tint)
    {
        if (TryGetTexture(texture, out _))
        {
            _record.Quad(texture, source, dest, tint);
        }
    }

    /// <inheritdoc />
    public void DrawRect(Rect dest, Color color) => _record.Rect(dest, color);

    /// <inheritdoc />
    /// <remarks>
    /// True where the picture can be kept: not on a scaled monitor (as for the still layer), nor for a band
    /// larger than a picture may be, nor once a picture could not be made.
    /// </remarks>
    public bool BeginScrolled(Rect viewport, Rect band, float offsetY)
    {
        _record.BeginScrolled(viewport, band, offsetY);
        return CanKeepPicture(band);
    }

    private bool CanKeepPicture(Rect band) =>
        PicturesKept() && !_scrolledBroken && band.Width >= 1f && band.Height >= 1f
        && band.Width <= MostPictureSide && band.Height <= MostPictureSide;

    /// <inheritdoc />
    public void EndScrolled() => _record.EndScrolled();

    /// <inheritdoc />
    public void DrawText(FontId font, string text, Vector2 position, float size, Color color) =>
        _record.Text(font, text, position, size, color);

    /// <inheritdoc />
    public void EndFrame()
    {
        // A screenshot asked for needs this frame in the back buffer, drawn or not.
        bool same = _record.SameAsShown();
        if (_shots.Count == 0 && (_wasMinimized || same))
        {
            SubmitEndedAt = Stopwatch.GetTimestamp();
            PollInputEvents();
            WaitOutFrame();
            FramesSkipped++;
        }
        else
        {
            Present();
            _record.Shown();
            FramesPresented++;
        }

        PresentEndedAt = Stopwatch.GetTimestamp();
        _frameEndedAt = PresentEndedAt;
        _decoder.ReleaseUnclaimed();
        AfterEvents?.Invoke();

        // The events were polled, so a resize shows up now; the next frame's input and drawing both use
        // this layout. A resized, restored or refocused window may have lost what it showed (a window
        // manager without a compositor does not keep it), so its next frame is drawn whatever it holds.
        var layout = ViewLayout.Fit(GetScreenWidth(), GetScreenHeight());
        bool focused = IsWindowFocused();
        bool minimized = IsWindowMinimized();
        bool forget = layout != _layout || IsWindowResized() || focused != _wasFocused || minimized != _wasMinimized;
        forget |= KeepFontsSized(layout.Height);
        if (forget)
        {
            // A font's atlas may have been swapped: the same calls would no longer draw the picture's pixels.
            _record.Forget();
            _scrolledPicture.Forget();
        }

        LastFrameUnchanged = same && !forget;

        _layout = layout;
        _wasFocused = focused;
        _wasMinimized = minimized;
    }

    private void Present()
    {
        BeginDrawing();
        var clear = _record.Clear;

        // One clear a frame: a window the view fills needs no bar colour, and with bars the view's
        // colour goes on as a quad in the first batch instead of a second clear.
        bool bars = _layout.X > 0 || _layout.Y > 0 || _layout.Width < GetScreenWidth() || _layout.Height < GetScreenHeight();
        var calls = _record.Building;
        if (_hidden.Length < calls.Length)
        {
            _hidden = new bool[calls.Length * 2];
            _covers = new int[calls.Length * 2];
        }

        HiddenCalls.Mark(calls, _isOpaque, _hidden, _covers);
        KeepCopies(calls);
        var scrolled = _record.Scrolled;
        bool picture = scrolled.Count > 0 && ScrolledPictureReady(scrolled);
        if (scrolled.Count == 0)
        {
            // The scene that scrolled is gone: its picture's memory goes too.
            FreeScrolledLayer();
        }

        // Scrolled content's picture does the still layer's work for its frames, and a layer that ended
        // inside the scrolled calls would keep some of them and not the others.
        var plan = LayerReady() && scrolled.Count == 0 ? _record.PlanLayer(_layout.Width * (float)_layout.Height) : default;
        if (plan.Build && !MakeLayer())
        {
            _record.ForgetLayer();
            plan = default;
        }

        if (plan.Calls == 0)
        {
            DrawCalls(calls, clear, bars, backdrop: true, scrolled, picture);
        }
        else if (plan.Build)
        {
            // Drawn into the window as ever, then kept: every pixel is blended where it is shown.
            DrawCalls(calls[..plan.Calls], clear, bars, backdrop: true);
            Copy(from: 0, to: _layer.Id);
            DrawCalls(calls[plan.Calls..], clear, bars, backdrop: false, first: plan.Calls);
        }
        else
        {
            Copy(from: _layer.Id, to: 0);
            DrawCalls(calls[plan.Calls..], clear, bars, backdrop: false, first: plan.Calls);
        }

        SubmitEndedAt = Stopwatch.GetTimestamp();
        if (_shots.Count > 0)
        {
            // Read the back buffer while it still holds this frame: after the swap its contents are undefined.
            Rlgl.DrawRenderBatchActive();
            WriteShots(report: true);
        }

        EndDrawing();
    }

    /// <param name="first">Where <paramref name="calls"/> begin among the frame's calls.</param>
    private void DrawCalls(ReadOnlySpan<DrawCommand> calls, Color clear, bool bars, bool backdrop, ScrolledRun scrolled = default, bool picture = false, int first = 0)
    {
        if (backdrop)
        {
            ClearBackground(bars ? _barColor : RaylibConvert.ToNative(clear));
        }

        BeginScissorMode(_layout.X, _layout.Y, _layout.Width, _layout.Height);
        if (backdrop && bars)
        {
            DrawRectangle(_layout.X, _layout.Y, _layout.Width, _layout.Height, RaylibConvert.ToNative(clear));
        }

        for (var i = 0; i < calls.Length; i++)
        {
            if (scrolled.Count > 0 && first + i == scrolled.Start)
            {
                DrawScrolled(calls.Slice(i, scrolled.Count), scrolled, picture);
                i += scrolled.Count - 1;
                continue;
            }

            if (!_hidden[first + i])
            {
                DrawCall(calls[i], _layout.X, _layout.Y);
            }
        }

        EndScissorMode();
    }

    // One call, its view pixels moved by (x, y): to the view's place in the window, or into a picture.
    private void DrawCall(in DrawCommand c, float x, float y)
    {
        switch (c.Kind)
        {
            case DrawKind.Quad:
                var index = c.Resource - 1;
                var scale = _sourceScales[index];
                var texture = _textures[index];
                var copy = _copies[index];
                if (copy.Id != 0 && CopyServes(c, index, copy))
                {
                    // The copy's pixels over the texture's, per side (its size was rounded to whole pixels).
                    scale *= new Vector2(copy.Texture.Width / (float)texture.Width, copy.Texture.Height / (float)texture.Height);
                    texture = copy.Texture;
                }

                var source = c.Source;
                DrawTexturePro(
                    texture,
                    RaylibConvert.ToNative(new Rect(source.X * scale.X, source.Y * scale.Y, source.Width * scale.X, source.Height * scale.Y)),
                    RaylibConvert.ToNative(c.Dest, x, y),
                    Vector2.Zero,
                    0f,
                    RaylibConvert.ToNative(c.Color));
                break;
            case DrawKind.Rect:
                DrawRectangleRec(RaylibConvert.ToNative(c.Dest, x, y), RaylibConvert.ToNative(c.Color));
                break;
            default:
                _texts.Draw(FontOrDefault(c.Font), c.Text!, new Vector2(c.Position.X + x, c.Position.Y + y), c.Size, LetterSpacing, RaylibConvert.ToNative(c.Color));
                break;
        }
    }

    // The scale a quad draws its texture at, per side: view pixels over the texture's own.
    private Vector2 DrawnScale(in DrawCommand c, int index)
    {
        var s = _sourceScales[index];
        return new Vector2(
            MathF.Abs(c.Dest.Width) / MathF.Max(1e-6f, MathF.Abs(c.Source.Width) * s.X),
            MathF.Abs(c.Dest.Height) / MathF.Max(1e-6f, MathF.Abs(c.Source.Height) * s.Y));
    }

    private bool CopyServes(in DrawCommand c, int index, RenderTexture2D copy)
    {
        var drawn = DrawnScale(c, index);
        var made = copy.Texture.Width / (float)_textures[index].Width;
        return DrawnScales.Same(drawn.X, made) && DrawnScales.Same(drawn.Y, made);
    }

    /// <summary>
    /// Makes a copy of each mipmapped texture that many of the frame's calls have drawn at one scale for a
    /// few frames, at that scale: the texture drawn once into a render texture through its mip levels, as
    /// each call would sample it, then sampled pixel for pixel. A copy at another scale goes.
    /// </summary>
    private void KeepCopies(ReadOnlySpan<DrawCommand> calls)
    {
        if (_drawEveryCall || _copiesBroken || !PicturesKept())
        {
            return;
        }

        _drawnScales.Begin(_textures.Count);
        foreach (ref readonly var c in calls)
        {
            if (c.Kind == DrawKind.Quad && _textures[c.Resource - 1].Mipmaps > 1)
            {
                var drawn = DrawnScale(c, c.Resource - 1);
                _drawnScales.Saw(c.Resource - 1, drawn.X, drawn.Y);
            }
        }

        for (var i = 0; i < _textures.Count; i++)
        {
            var wanted = _drawnScales.End(i);
            if (wanted > 0f && (_copies[i].Id == 0 || !DrawnScales.Same(wanted, _copies[i].Texture.Width / (float)_textures[i].Width)))
            {
                MakeCopy(i, wanted);
            }
        }
    }

    private void MakeCopy(int index, float scale)
    {
        FreeCopy(index);
        var texture = _textures[index];
        int width = Math.Max(1, (int)MathF.Round(texture.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(texture.Height * scale));
        var copy = ColorTarget.Load(width, height);
        if (!ColorTarget.Valid(copy))
        {
            _log($"A scaled copy's render texture ({width} x {height}) could not be made; sheets are drawn through their mip levels");
            _copiesBroken = true;
            return;
        }

        // Drawn upside down, as a render texture stores its rows bottom first, so the copy reads the sheet's
        // way up; with blending off, each pixel is the filtered sheet's own colour and coverage.
        BeginTextureMode(copy);
        ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTextureMode();
        SetTextureFilter(copy.Texture, TextureFilter.Bilinear);
        SetTextureWrap(copy.Texture, TextureWrap.Clamp);
        _copies[index] = copy;
    }

    private void FreeCopy(int index)
    {
        if (_copies[index].Id != 0)
        {
            UnloadRenderTexture(_copies[index]);
            _copies[index] = default;
        }
    }

    // Scrolled content shows only inside its viewport: its band's calls reach past it.
    private void DrawScrolled(ReadOnlySpan<DrawCommand> calls, ScrolledRun run, bool picture)
    {
        var shown = run.Viewport.Intersect(new Rect(0f, 0f, _layout.Width, _layout.Height));
        int top = (int)MathF.Max(MathF.Floor(shown.Y), run.Band.Y);
        int bottom = (int)MathF.Min(MathF.Ceiling(shown.Bottom), run.Band.Bottom);
        if (bottom <= top || shown.Width <= 0f)
        {
            return;
        }

        if (!picture)
        {
            int left = (int)MathF.Floor(shown.X);
            BeginScissorMode(_layout.X + left, _layout.Y + top, (int)MathF.Ceiling(shown.Right) - left, bottom - top);
            for (var i = 0; i < calls.Length; i++)
            {
                if (!_hidden[run.Start + i])
                {
                    DrawCall(calls[i], _layout.X, _layout.Y);
                }
            }

            BeginScissorMode(_layout.X, _layout.Y, _layout.Width, _layout.Height);
            return;
        }

        // Whole rows of the picture onto whole pixels: a copy, not a resampling. The picture is stored
        // bottom row first, as render textures are.
        int height = _scrolledLayer.Texture.Height;
        int width = _scrolledLayer.Texture.Width;
        int first = top - (int)run.Band.Y;
        int last = bottom - (int)run.Band.Y;
        if (CoveredOpaquely(calls, new Rect(run.Band.X, top, width, bottom - top)))
        {
            // Nothing below shows through those rows, so they are copied as they are, blending nothing:
            // both framebuffers keep their rows bottom first, so the copy keeps the rows' order.
            int windowHeight = GetRenderHeight();
            int x = _layout.X + (int)run.Band.X;
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, _scrolledLayer.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            FramebufferBlit.Blit(0, height - last, width, height - first,
                x, windowHeight - (_layout.Y + bottom), x + width, windowHeight - (_layout.Y + top), FramebufferBlit.Color);
            Rlgl.DisableFramebuffer();
            return;
        }

        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexturePro(
            _scrolledLayer.Texture,
            new Rectangle(0f, height - last, _scrolledLayer.Texture.Width, -(last - first)),
            new Rectangle(_layout.X + run.Band.X, _layout.Y + top, _scrolledLayer.Texture.Width, last - first),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        EndBlendMode();
    }

    // Whether one of the calls (not a text) paints every pixel of the rectangle opaque: a rectangle or a
    // quad of a texture without alpha, drawn with no transparency (the map's sea, its page).
    private bool CoveredOpaquely(ReadOnlySpan<DrawCommand> calls, Rect r)
    {
        foreach (ref readonly var c in calls)
        {
            if (((c.Kind == DrawKind.Rect && c.Color.A >= 1f) || HiddenCalls.PaintsOpaque(c, _isOpaque)) && HiddenCalls.Covers(c.Dest, r))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the frame's scrolled content can come from its picture, drawn again first if it does not
    /// hold the frame's calls; false: the calls are drawn one by one.
    /// </summary>
    private bool ScrolledPictureReady(ScrolledRun run)
    {
        var band = run.Band;
        if (!CanKeepPicture(band))
        {
            return false;
        }

        int width = (int)band.Width;
        int height = (int)band.Height;

        if (ColorTarget.Valid(_scrolledLayer) && (_scrolledLayer.Texture.Width != width || _scrolledLayer.Texture.Height != height))
        {
            FreeScrolledLayer();
        }

        if (!ColorTarget.Valid(_scrolledLayer))
        {
            _scrolledLayer = ColorTarget.Load(width, height);
            if (!ColorTarget.Valid(_scrolledLayer))
            {
                _log($"The scrolled content's render texture ({width} x {height}) could not be made; it is drawn call by call");
                _scrolledBroken = true;
                return false;
            }

            SetTextureFilter(_scrolledLayer.Texture, TextureFilter.Point);
        }

        var calls = _record.Building.Slice(run.Start, run.Count);
        if (_scrolledPicture.Holds(calls, band, run.OffsetY))
        {
            return true;
        }

        BeginTextureMode(_scrolledLayer);
        ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < calls.Length; i++)
        {
            if (!_hidden[run.Start + i])
            {
                DrawCall(calls[i], -band.X, -band.Y);
            }
        }

        EndBlendMode();
        EndTextureMode();
        _scrolledPicture.Keep(calls, band, run.OffsetY);
        return true;
    }

    private void FreeScrolledLayer()
    {
        if (ColorTarget.Valid(_scrolledLayer))
        {
            UnloadRenderTexture(_scrolledLayer);
        }

        _scrolledLayer = default;
        _scrolledPicture.Forget();
    }

    // Pictures match the window's pixels only where the window's pixels are its units (not a scaled monitor).
    private bool PicturesKept() =>
        !_drawEveryCall && GetRenderWidth() == GetScreenWidth() && GetRenderHeight() == GetScreenHeight();

    /// <summary>
    /// Whether the still layer can be used: not where the window's pixels are not its units (a scaled
    /// monitor), whose framebuffer a texture of the window's units would not match. A layer kept at another
    /// size (the window was resized) is dropped here.
    /// </summary>
    private bool LayerReady()
    {
        int width = GetRenderWidth();
        int height = GetRenderHeight();
        if (ColorTarget.Valid(_layer) && (_layer.Texture.Width != width || _layer.Texture.Height != height))
        {
            FreeLayer();
            _record.ForgetLayer();
        }

        return !_layerBroken && !_drawEveryCall && width == GetScreenWidth() && height == GetScreenHeight() && width > 0 && height > 0;
    }

    /// <summary>The layer's render texture at the window's pixel size, made if there is none; false if it cannot be.</summary>
    private bool MakeLayer()
    {
        if (ColorTarget.Valid(_layer))
        {
            return true;
        }

        int width = GetRenderWidth();
        int height = GetRenderHeight();
        _layer = ColorTarget.Load(width, height);
        if (!ColorTarget.Valid(_layer))
        {
            _log($"The still layer's render texture ({width} x {height}) could not be made; every frame draws all it shows");
            _layer = default;
            _layerBroken = true;
            return false;
        }

        return true;
    }

    private void FreeLayer()
    {
        if (ColorTarget.Valid(_layer))
        {
            UnloadRenderTexture(_layer);
        }

        _layer = default;
    }

    // Pixel for pixel, a framebuffer blit between the window (0) and the layer: no blending, no sampling,
    // the same orientation, so a copied pixel is exactly the one the window's own blending made.
    private void Copy(uint from, uint to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        FramebufferBlit.Blit(0, 0, _layer.Texture.Width, _layer.Texture.Height, 0, 0, _layer.Texture.Width, _layer.Texture.Height, FramebufferBlit.Color);
        Rlgl.DisableFramebuffer();
    }

    // A sleep rather than raylib's WaitTime, which spins through the last part of the wait.
    private void WaitOutFrame()
    {
        if (TargetFps <= 0)
        {
            return;
        }

        double left = 1.0 / TargetFps - Stopwatch.GetElapsedTime(_frameEndedAt).TotalSeconds;
        if (left > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    /// <summary>
    /// Saves the view as a PNG at <paramref name="path"/>: the frame being drawn, or between frames the next
    /// one, is saved by <see cref="EndFrame"/> just before it is presented, and that frame is presented even
    /// when it shows nothing new. The frame last presented is never read back: after the swap OpenGL leaves
    /// the back buffer undefined (Mesa keeps it, other drivers and Wine need not), and a script's shot
    /// comes between frames, often right after a rest. A shot still asked when the window closes, with no
    /// frame left to draw, is read back as the window stands.
    /// </summary>
    /// <param name="written">Told once the file is written (null) or not (why not, as a log line); without
    /// it a failure is logged here. Not told for a shot read back as the window closes: by then whoever
    /// asked is gone, so a failure is logged here.</param>
    public void SaveScreenshot(string path, Action<string?>? written = null) => _shots.Add((Path.GetFullPath(path), written));

    private void WriteShots(bool report)
    {
        foreach (var (path, written) in _shots)
        {
            var problem = WriteScreenshot(path);
            if (report && written is not null)
            {
                written(problem);
            }
            else if (problem is not null)
            {
                _log(problem);
            }
        }

        _shots.Clear();
    }

    /// <summary>Frees every texture and font this backend loaded.</summary>
    public void Dispose()
    {
        WriteShots(report: false);

        foreach (Texture2D t in _textures)
        {
            if (t.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(t);
            }
        }

        foreach (Font f in _fonts)
        {
            UnloadFont(f);
        }

        for (var i = 0; i < _copies.Count; i++)
        {
            FreeCopy(i);
        }

        _textures.Clear();
        _copies.Clear();
        _fonts.Clear();
        _fontSources.Clear();
        FreeLayer();
        FreeScrolledLayer();
        _decoder.Dispose();
    }

    /// <summary>Writes the back buffer's view as a PNG; returns null, or the log line that says why not.</summary>
    private string? WriteScreenshot(string path)
    {
        // A FIFO or a device holds no picture; the line says so rather than a bare "could not be written".
        if (PlainFile.KindOf(path, followLinks: true, out _) == FileKind.Special)
        {
            return $"Screenshot not written: {LogText.Quote(path)} is a FIFO, a device or a socket";
        }

        Image image = LoadImageFromScreen();
        try
        {
            // The window's bars are not part of the game's picture. On a scaled (HiDPI) monitor the frame
            // holds more pixels than the window has units.
            float sx = image.Width / (float)Math.Max(1, GetScreenWidth());
            float sy = image.Height / (float)Math.Max(1, GetScreenHeight());
            ImageCrop(ref image, new Rectangle(_layout.X * sx, _layout.Y * sy, _layout.Width * sx, _layout.Height * sy));
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            return ExportImage(image, path) ? null : $"Screenshot could not be written: {LogText.Quote(path)}";
        }
        catch (IOException e)
        {
            return $"Screenshot could not be written: {LogText.Quote(path)}: {e.Message}";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"Screenshot could not be written: {LogText.Quote(path)}: {e.Message}";
        }
        finally
        {
            UnloadImage(image);
        }
    }

    internal void RefreshLayout() => _layout = ViewLayout.Fit(GetScreenWidth(), GetScreenHeight());

    private bool TryGetTexture(TextureId id, out Texture2D texture)
    {
        int index = id.Value - 1;
        if ((uint)index < (uint)_textures.Count && _textures[index].Id != 0)
        {
            texture = _textures[index];
            return true;
        }

        texture = default;
        return false;
    }

    private Font FontOrDefault(FontId id)
    {
        int index = id.Value - 1;
        return (uint)index < (uint)_fonts.Count ? _fonts[index] : GetFontDefault();
    }

}
