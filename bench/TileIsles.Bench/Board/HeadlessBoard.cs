using TileIsles.Platform;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Scenes;

namespace TileIsles.Bench.Board;

/// <summary>A headless engine with the board's scene parts, for measuring the level load into a scene.</summary>
internal sealed class HeadlessBoard : IDisposable
{
    private const string Scene = "BoardBench";
    private const float Step = 1f / 60f;

    public HeadlessBoard(int? seed = null)
    {
        Engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = seed, LogCapacity = 1_000 });
        Engine.RegisterScene(Scene, () => GamePlayScene.BuildBoard());
        Reload();
    }

    public Engine Engine { get; }

    /// <summary>A fresh scene: the tiles of earlier loads are gone.</summary>
    public void Reload()
    {
        Engine.RequestLoad(Scene);
        Engine.Tick(Step);
    }

    public void Dispose() => Engine.Dispose();
}
