using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Play;

/// <summary>
/// The whole game on the headless backend, like <see cref="GameHarness"/>, but reading its resources
/// from a folder the test chooses: the shipped resources with fixture level layouts beside them.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    public const float Step = EngineHarness.Step;

    public PlayHarness(string resourceRoot, IPreferenceStore? prefs = null, int seed = 12345, int viewWidth = 540, int viewHeight = 960)
    {
        Backend = new HeadlessBackend(viewWidth, viewHeight);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Engine = new Engine(Backend, new EngineOptions { Prefs = Prefs, Seed = seed, ResourceRoot = resourceRoot });
        GameHarness.ResetAllStatics();
        SceneRegistry.RegisterAll();
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public IPreferenceStore Prefs { get; }

    public Action? AfterFrame { get; set; }

    public IReadOnlyList<string> Log => Engine.LogLines;

    public IReadOnlyList<AudioEvent> Sounds => Engine.AudioEvents;

    public void Frame()
    {
        Engine.Tick(Step);
        AfterFrame?.Invoke();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void StepSeconds(double seconds) => Frames((int)Math.Ceiling(seconds / Step - 1e-6));

    /// <summary>Starts <paramref name="level"/> as the command line would and runs the frame that builds the scene.</summary>
    public void StartLevel(int level)
    {
        GamePlayScene.PrepareDirectStart(level);
        Engine.RequestLoad(SceneRegistry.GamePlay);
        Frame();
    }

    public void TapScreen(Vector2 viewPoint)
    {
        Backend.Input.Tap(viewPoint);
        Frames(2);
    }

    public void TapWorld(Vector3 worldPoint) => TapScreen(Camera.Main.WorldToScreen(worldPoint));

    /// <summary>Taps the visible middle of a tile: its centre, nudged toward its free corner for tiles half covered.</summary>
    public void Tap(ATile tile) => TapWorld(tile.Transform.Position);

    public void Click(UiElement element)
    {
        var r = element.CanvasRect;
        TapScreen(Engine.CanvasToView(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f)));
    }

    public void PressKey(Key key)
    {
        Backend.Input.PressKey(key);
        Frame();
    }

    public int CountLog(string line) => Log.Count(l => l == line);

    public int CountSound(string clip) => Sounds.Count(s => s.Clip == clip);

    public void Dispose() => Engine.Dispose();
}
