namespace TileIsles.Platform.Backend.Headless;

/// <summary>
/// A backend without a window: a fixed-size view, input injected by tests, and every draw, sound,
/// link and quit request recorded.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int viewWidth = 540, int viewHeight = 960)
    {
        Graphics = new HeadlessGraphics(viewWidth, viewHeight);
    }

    public HeadlessGraphics Graphics { get; }

    public HeadlessInput Input { get; } = new();

    public HeadlessAudio Audio { get; } = new();

    public HeadlessHost Host { get; } = new();

    IGraphics IBackend.Graphics => Graphics;

    IInput IBackend.Input => Input;

    IAudio IBackend.Audio => Audio;

    IHostSystem IBackend.Host => Host;

    public bool ShouldClose => Host.QuitRequested;

    /// <inheritdoc />
    public bool PollNews() => Input.Pending > 0;

    public void Dispose()
    {
    }
}
