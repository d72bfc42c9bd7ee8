namespace TileIsles.Platform;

/// <summary>The game's debug log: each line goes to stderr, to game.log in the data directory, and to
/// the engine's record that tests read.</summary>
public static class DebugLog
{
    public static void Log(string line) => Engine.Current.WriteLog(line);

    /// <summary>A line about something wrong (a missing or damaged file, a bad setting): also shown on a quiet console.</summary>
    public static void Warn(string line) => Engine.Current.WriteWarning(line);
}
