using TileIsles.Platform;
using TileIsles.Platform.Script;

namespace TileIsles.Scenes;

/// <summary>
/// For scripted test runs only: while the script has turned autoplay on and a level is in play, taps a
/// free pair now and then through the scripted input, exactly as a player's clicks arrive.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Game seconds between two pairs, so each pair's flight can be seen.</summary>
    public const float PairInterval = 0.2f;

    private float _nextPair;

    /// <summary>Creates the player on a kept object of the running engine.</summary>
    public static AutoPlayer Attach()
    {
        var host = new SceneObject(nameof(AutoPlayer));
        host.KeepAcrossLoads();
        return host.AddComponent<AutoPlayer>();
    }

    public AutoPlayer() => UpdatesEachFrame = true;

    protected override void Update()
    {
        if (ScriptedBackend.Current is not { Autoplay: true } backend || backend.ScriptedInput.Pending > 0
            || GamePlay.instance is not { Exists: true, m_isGamePlaying: true } || Time.Elapsed < _nextPair)
        {
            return;
        }

        var pair = ALevelMap.SearchPair(false);
        if (pair == ALevelMap.NoPair)
        {
            return;
        }

        backend.ScriptedInput.Tap(ScreenPoint(ALevelMap.m_arrayListAll[(int)pair.X]));
        backend.ScriptedInput.Tap(ScreenPoint(ALevelMap.m_arrayListAll[(int)pair.Y]));
        _nextPair = Time.Elapsed + PairInterval;
    }

    private static System.Numerics.Vector2 ScreenPoint(ATile tile) => Camera.Main.WorldToScreen(tile.Transform.Position);
}
