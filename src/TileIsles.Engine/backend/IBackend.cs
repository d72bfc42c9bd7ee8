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
}
