namespace TileIsles.Platform;

/// <summary>The game's debug log: each line goes to stderr, to game.log in the data directory, and to
/// the engine's record that tests read.</summary>
public static class DebugLog
{
    public static void Log(string line) => Engine.Current.WriteLog(line);
}
