namespace TileIsles.Platform.Backend;

/// <summary>
/// What the engine needs from the machine: drawing, input, sound and the host system.
/// One implementation opens a real window; the headless one records everything for tests.
/// </summary>
public interface IBackend : IDisposable
{
    IGraphics Graphics { get; }
    IInput Input { get; }
    IAudio Audio { get; }
    IHostSystem Host { get; }

    /// <summary>True once the window was closed or <see cref="IHostSystem.Quit"/> was asked.</summary>
    bool ShouldClose { get; }

    /// <summary>
    /// While the loop rests between frames: true when input or a window event came that the next frame
    /// must see. The first call after a frame looks at what the frame's end took in from the window; later
    /// ones take in new events first. The events stay for the next frame's input snapshot.
    /// </summary>
    bool PollNews() => false;
}
