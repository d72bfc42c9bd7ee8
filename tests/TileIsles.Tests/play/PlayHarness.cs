using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Play;

/// <summary>
/// The whole game on the headless backend, as <see cref="GameHarness"/>, but reading its resources
/// from a folder the test chooses: the shipped resources with fixture level layouts beside them.
/// </summary>
internal sealed class PlayHarness : GameHarness
{
    public PlayHarness(string resourceRoot, IPreferenceStore? prefs = null, int seed = 12345, int viewWidth = 540, int viewHeight = 960, bool tips = false)
        : base(prefs, seed, viewWidth, viewHeight, resourceRoot, tips)
    {
    }

    /// <summary>Starts <paramref name="level"/> as the command line would and runs the frame that builds the scene.</summary>
    public void StartLevel(int level)
    {
        GamePlayScene.PrepareDirectStart(level);
        Engine.RequestLoad(SceneRegistry.GamePlay);
        Frame();
    }

    /// <summary>Taps the centre of a tile through the camera, as a player's click would.</summary>
    public void Tap(ATile tile) => TapWorld(tile.Transform.Position);

    public int CountSound(string clip) => Sounds.Count(s => s.Clip == clip);
}
