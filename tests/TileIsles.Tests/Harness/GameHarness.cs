using System.Reflection;
using TileIsles.Platform;
using TileIsles.Scenes;

namespace TileIsles.Tests.Harness;

/// <summary>
/// The whole game on the headless backend: every scene registered and every static of the game reset,
/// so each test starts as a fresh launch. Classes with static state reset it in an
/// <c>internal static void ResetStatics()</c>, which this harness finds and calls.
/// </summary>
public class GameHarness : EngineHarness
{
    public GameHarness(IPreferenceStore? prefs = null, int seed = 12345, int viewWidth = 540, int viewHeight = 960, string? resourceRoot = null,
        bool tips = false)
        : base(prefs, seed, viewWidth, viewHeight, resourceRoot)
    {
        ResetAllStatics();
        SceneRegistry.RegisterAll();
        if (!tips)
        {
            // A new player's tips (and the guided level's held clock) are for tests that ask for them.
            Prefs.SetInt(FirstLevelGuide.FirstLevelKey, 1);
            Prefs.SetInt(FirstLevelGuide.PowerUpTipKey, 1);
        }
    }

    /// <summary>Calls every ResetStatics() of the game assembly, outside the engine layer.</summary>
    public static void ResetAllStatics()
    {
        var game = typeof(SceneRegistry).Assembly;
        foreach (var type in game.GetTypes())
        {
            if (type.Namespace?.StartsWith("TileIsles.Platform", StringComparison.Ordinal) == true)
            {
                continue;
            }

            var reset = type.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            reset?.Invoke(null, null);
        }
    }
}
