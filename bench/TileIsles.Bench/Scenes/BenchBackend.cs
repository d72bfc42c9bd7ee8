using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Raylib;

namespace TileIsles.Bench.Scenes;

/// <summary>The game's raylib window with the bench's input in front of the player's.</summary>
internal sealed class BenchBackend(RaylibBackend window, SceneCase sceneCase) : IBackend
{
    public BenchInput BenchInput { get; } = new(window.Input, sceneCase);

    public RaylibBackend Window => window;

    public IGraphics Graphics => window.Graphics;

    public IInput Input => BenchInput;

    public IAudio Audio => window.Audio;

    public IHostSystem Host { get; } = new UnpacedHost(window.Host);

    public bool ShouldClose => window.ShouldClose;

    public void Dispose() => window.Dispose();
}
