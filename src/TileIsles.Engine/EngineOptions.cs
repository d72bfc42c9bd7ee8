namespace TileIsles.Platform;

/// <summary>How an engine is set up: where resources are, the store, the random seed and the log sink.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder of the shipped resources; by default the one <see cref="GameFolders.Resources"/> finds.</summary>
    public string ResourceRoot { get; init; } = GameFolders.Resources();

    /// <summary>
    /// The string tables of <see cref="ResourceRoot"/> being read on a worker since before the window opened
    /// (<see cref="Text.TextCatalog.ReadFolderAhead"/>); when null they are read on first use.
    /// </summary>
    public Task<Text.TablesRead>? TablesAhead { get; init; }

    /// <summary>Where the log is written, as the game tells the player (the privacy notice).</summary>
    public string LogFolder { get; init; } = "";

    /// <summary>The preference store; by default an in-memory one (tests).</summary>
    public IPreferenceStore? Prefs { get; init; }

    /// <summary>Seed of the shared random generator; null means unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>Where log lines go besides the in-memory record (stderr and game.log in the real game).</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Whether developers' lines (<see cref="DebugLog.Detail"/>) reach <see cref="LogSink"/>; --verbose.</summary>
    public bool DetailToLog { get; init; }

    /// <summary>Where warnings go besides the in-memory record; <see cref="LogSink"/> when unset.</summary>
    public Action<string>? WarningSink { get; init; }

    /// <summary>
    /// Frames of exactly one step of the target frame rate, paced to the wall clock (the headless game):
    /// game time is then the frame count times the step, whatever the machine's timer says.
    /// </summary>
    public bool FixedSteps { get; init; }

    /// <summary>How many log lines the in-memory record keeps before it drops the oldest.</summary>
    public int LogCapacity { get; init; } = 20_000;

    /// <summary>Where the log of the last run lies when that run ended in an unhandled exception; null otherwise.</summary>
    public string? PreviousCrashLog { get; init; }
}
