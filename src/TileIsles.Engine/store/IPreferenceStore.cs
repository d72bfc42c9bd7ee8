namespace TileIsles.Platform;

/// <summary>
/// The key-value store of integers and floats that holds the player's progress.
/// Every write is durable when the call returns, unless <see cref="WriteProblem"/> says why not.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    /// <summary>Writes several integers at once: all of them land, or none does.</summary>
    void SetInts(IReadOnlyList<KeyValuePair<string, int>> values);

    /// <summary>
    /// Removes <paramref name="keys"/> (a reset of progress), all of them or none: true when they are gone
    /// from what the next launch reads, false when the store could not remove them, and then nothing
    /// changed, in memory or on disk.
    /// </summary>
    bool Remove(IReadOnlyCollection<string> keys);

    /// <summary>
    /// Starts a set of writes that belong together (a won level's stars, unlock and bonus): they are
    /// committed as one, and a process killed at any moment leaves either all of them or none.
    /// </summary>
    IPreferenceTransaction BeginTransaction() => new BufferedPreferenceTransaction(this);

    /// <summary>
    /// Why the latest writes could not be stored (a read-only folder, a full disk), in a few words for
    /// the player; null while writes land. Writes that failed are tried again with the next one.
    /// </summary>
    string? WriteProblem => null;

    /// <summary>
    /// What the store found unreadable and moved aside as it opened, or null when it opened cleanly:
    /// the game tells the player once, so a reset of progress is never silent.
    /// </summary>
    PreferencesSetAside? SetAside => null;
}
