namespace TileIsles.Platform;

/// <summary>
/// The key-value store of integers and floats that holds the player's progress.
/// Every write is durable when the call returns.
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
}
