using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// The desktop backend: one resizable raylib window with the portrait view centred in it,
/// the mouse and keyboard, the audio device and the host's URL opener.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibGraphics _graphics;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private readonly RaylibHostSystem _host;
    private readonly WindowKeeper _window;
    private bool _disposed;

    /// <summary>Opens the window and the audio device.</summary>
    public RaylibBackend(RaylibBackendOptions options)
    {

        // raylib's own warnings repeat what the backend reports in its own words.
        SetTraceLogLevel(options.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Error);
        // Hidden until placed, so the window does not flash up at one place and jump to another. HiDPI:
        // where the monitor scales content, the game draws at the real pixel size and stays sharp.
        // Always run: raylib would otherwise block in its event wait while minimised, and the music stream
        // would starve; a minimised window draws nothing anyway (its frames are skipped).
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        if (DisplayProbe.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        // Before any image is decoded, so freed pixels never stay resident.
        HeapTuning.ReturnFreedImagesAtOnce();

        // The first scene's images decode on worker threads while the window and the GL context open, in
        // the size the window is asked for (a remembered or first-launch size is known only once it is open).
        // Which files those are takes reading the atlases, so that too is a worker's: the window starts
        // opening at once, and this thread leaves the decoder alone until the decodes are under way.
        var decoder = new ImageDecoder();
        float openedFor = ViewLayout.Fit(options.WindowWidth, options.WindowHeight).Height;
        var decodesStarting = Task.Run(() =>
        {
            foreach (var (path, mipmaps) in options.DecodeAhead(openedFor))
            {
                decoder.Start(path, mipmaps);
            }

            if (options.FontAhead is { } font)
            {
                decoder.StartFont(font.Path, font.BaseSize, font.Glyphs, ArtSize.FontLevelsDropped(openedFor));
            }
        });

        // The audio device (miniaudio probing the sound backends) has nothing to do with the window, so it
        // opens beside it rather than after it.
        // ALSA's own error lines are routed before the device first touches ALSA.
        var audioOpening = Task.Run(() =>
        {
            AlsaErrorRoute.Install(options.Trace);
            return RaylibAudio.OpenDevice();
        });
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        decodesStarting.GetAwaiter().GetResult();
        if (!IsWindowReady())
        {
            decoder.Dispose();
            if (audioOpening.GetAwaiter().GetResult())
            {
                CloseAudioDevice();
            }

            throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        }

        SetWindowMinSize(options.MinWindowWidth, options.MinWindowHeight);
        _window = WindowKeeper.Open(
            options.Remembered?.Invoke(),
            options.SizeRequested ? (options.WindowWidth, options.WindowHeight) : null,
            (options.MinWindowWidth, options.MinWindowHeight),
            options.PlacementChanged,
            options.Log);

        // Escape is the game's Back key, not a way out of the program.
        SetExitKey(KeyboardKey.Null);
        SetIcon(options.IconPath, options.Log);

        _graphics = new RaylibGraphics(options.BarColor, options.Log, decoder) { AfterEvents = _window.AfterEvents };

        // Placed and sized now: art of another size for this view starts at once; what was decoded for
        // the size asked is freed unused after the first frames.
        float placedFor = _graphics.ViewHeight * _graphics.PixelsPerViewPixel;
        if (placedFor != openedFor)
        {
            foreach (var (path, mipmaps) in options.DecodeAhead(placedFor))
            {
                decoder.Start(path, mipmaps);
            }

            if (options.FontAhead is { } placedFont)
            {
                decoder.StartFont(placedFont.Path, placedFont.BaseSize, placedFont.Glyphs, ArtSize.FontLevelsDropped(placedFor));
            }
        }

        _input = new RaylibInput(_graphics) { FullscreenKey = _window.ToggleFullscreen };
        _audio = new RaylibAudio(options.Log, audioOpening.GetAwaiter().GetResult());
        _host = new RaylibHostSystem(options.Log, _graphics, _window);
        _host.SetTargetFrameRate(options.TargetFps);
    }

    /// <inheritdoc />
    public IGraphics Graphics => _graphics;

    /// <inheritdoc />
    public IInput Input => _input;

    /// <inheritdoc />
    public IAudio Audio => _audio;

    /// <inheritdoc />
    public IHostSystem Host => _host;

    /// <inheritdoc />
    public bool ShouldClose => _host.QuitRequested || WindowShouldClose();

    /// <inheritdoc />
    public bool PollNews()
    {
        // The end of a frame takes in the window's events, and that frame never reads them: they are the
        // first news to look at. Polling again before would drop a key or a click that came with them.
        var frames = _graphics.FramesPresented + _graphics.FramesSkipped;
        if (frames == _newsLookedAt)
        {
            PollInputEvents();
        }

        _newsLookedAt = frames;
        return _input.HasNews() | _graphics.WindowChanged();
    }

    private long _newsLookedAt = -1;

    /// <summary>The window's drawing side, with the view layout and the last frame's timestamps.</summary>
    public RaylibGraphics Window => _graphics;

    /// <summary>The window's placement as it stands.</summary>
    public WindowPlacement Placement => _window.Current;

    /// <summary>Reports a placement change not reported yet: call before the store it goes to closes.</summary>
    public void FlushPlacement() => _window.Flush();

    /// <inheritdoc cref="RaylibGraphics.SaveScreenshot" />
    public void SaveScreenshot(string path, Action<string?>? written = null) => _graphics.SaveScreenshot(path, written);

    /// <summary>Frees what was loaded and closes the audio device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        _input.Dispose();
        _graphics.Dispose();
        CloseWindow();
    }

    private static void SetIcon(string? path, Action<string> log)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            log($"Window icon not found: {path}");
            return;
        }

        Image icon = ImageDecoder.LoadChecked(path, out var damage);
        if (damage is not null)
        {
            log($"Window icon could not be read: {path} ({damage})");
            return;
        }

        if (!IsImageValid(icon))
        {
            log($"Window icon could not be read: {path}");
            return;
        }

        // The window system takes icons as 8-bit RGBA only.
        ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(icon);
        UnloadImage(icon);
    }
}
