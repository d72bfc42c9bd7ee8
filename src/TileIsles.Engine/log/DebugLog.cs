namespace TileIsles.Platform;

/// <summary>The game's debug log: each line goes to stderr, to game.log in the data directory, and to
/// the engine's record that tests read.</summary>
public static class DebugLog
{
    public static void Log(string line) => Engine.Current.WriteLog(line);

    /// <summary>
    /// A line for developers only (the ad layer's event names, start-up markers): kept in the engine's
    /// record, where the tests and input scripts wait for it, but written to game.log and the console
    /// only with --verbose, so a player's log holds what a player or a maintainer can use.
    /// </summary>
    public static void Detail(string line) => Engine.Current.WriteDetail(line);

    /// <summary>A line about something wrong (a missing or damaged file, a bad setting): also shown on a quiet console.</summary>
    public static void Warn(string line) => Engine.Current.WriteWarning(line);
}
