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
    /// While the loop rests between frames: takes in the window's events; true when input or a window
    /// event came that the next frame must see. The events stay for that frame's input snapshot.
    /// </summary>
    bool PollNews() => false;
}
