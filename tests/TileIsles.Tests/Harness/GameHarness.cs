using TileIsles.Platform;
using TileIsles.Scenes;

namespace TileIsles.Tests.Harness;

/// <summary>
/// The whole game on the headless backend: every scene registered and every static of the game reset
/// by <see cref="GameState.Reset"/>, so each test starts as a fresh launch.
/// </summary>
public class GameHarness : EngineHarness
{
    public GameHarness(IPreferenceStore? prefs = null, int seed = 12345, int viewWidth = 540, int viewHeight = 960, string? resourceRoot = null,
        bool tips = false, string? previousCrashLog = null)
        : base(prefs, seed, viewWidth, viewHeight, resourceRoot, previousCrashLog)
    {
        GameState.Reset();
        SceneRegistry.RegisterAll();
        if (!tips)
        {
            // A new player's tips (and the guided level's held clock) are for tests that ask for them.
            Prefs.SetInt(FirstLevelGuide.FirstLevelKey, 1);
            Prefs.SetInt(FirstLevelGuide.PowerUpTipKey, 1);
        }
    }
}
