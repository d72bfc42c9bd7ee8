namespace TileIsles.Platform;

/// <summary>
/// A preference store that lives only as long as the process: used by tests, and by the game when
/// no file can be written. A key holds either an integer or a float; writing one kind replaces the other,
/// and reading a key as the kind it does not hold gives the default.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Number of keys held, of either kind.</summary>
    public int Count => _ints.Count + _floats.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _floats.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _floats.Remove(key);
        _ints[key] = value;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _ints.Remove(key);
        _floats[key] = value;
    }

    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        ArgumentNullException.ThrowIfNull(values);

        // Checked before the first write so that a bad entry leaves the store as it was.
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(values));
        }

        foreach (var (key, value) in values)
        {
            SetInt(key, value);
        }
    }

    public bool Remove(IReadOnlyCollection<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(keys));
        }

        foreach (var key in keys)
        {
            _ints.Remove(key);
            _floats.Remove(key);
        }

        return true;
    }

    public IPreferenceTransaction BeginTransaction() => new BufferedPreferenceTransaction(this);

    public void Dispose()
    {
    }
}
