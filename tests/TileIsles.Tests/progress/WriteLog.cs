using TileIsles.Platform;

namespace TileIsles.Tests.Progress;

/// <summary>A memory store that records every write call, so tests can see what was written and how.</summary>
internal sealed class WriteLog : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();

    /// <summary>One entry per write call: the keys it wrote, in order.</summary>
    public List<string[]> Calls { get; } = [];

    public IEnumerable<string> Keys => Calls.SelectMany(c => c);

    public bool HasKey(string key) => _inner.HasKey(key);

    public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Calls.Add([key]);
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        Calls.Add([key]);
        _inner.SetFloat(key, value);
    }

    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        Calls.Add([.. values.Select(v => v.Key)]);
        foreach (var (key, value) in values)
        {
            _inner.SetInt(key, value);
        }
    }

    public bool Remove(IReadOnlyCollection<string> keys)
    {
        Calls.Add([.. keys]);
        return _inner.Remove(keys);
    }

    public void Dispose()
    {
    }
}
