namespace TileIsles.Platform;

/// <summary>
/// A transaction for stores that live in memory: the writes are gathered here and handed over in one
/// <see cref="IPreferenceStore.SetInts"/> call on commit, which lands all of them or none.
/// </summary>
public sealed class BufferedPreferenceTransaction : IPreferenceTransaction
{
    private readonly IPreferenceStore _store;
    private readonly List<PreferenceWrite> _writes = [];
    private bool _done;

    public BufferedPreferenceTransaction(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public void SetInt(string key, int value) => Add(new(key, PreferenceWriteKind.Set, value));

    public void SetIntAtLeast(string key, int value) => Add(new(key, PreferenceWriteKind.AtLeast, value));

    public void AddInt(string key, int delta, int defaultValue) => Add(new(key, PreferenceWriteKind.Add, delta, defaultValue));

    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_done, this);
        _done = true;
        var latest = new Dictionary<string, int>(StringComparer.Ordinal);
        var values = new List<KeyValuePair<string, int>>(_writes.Count);
        foreach (var write in _writes)
        {
            var held = latest.TryGetValue(write.Key, out var pending) ? pending : HeldInt(_store, write.Key);
            latest[write.Key] = write.Apply(held);
            values.Add(new(write.Key, latest[write.Key]));
        }

        _store.SetInts(values);
    }

    public void Dispose() => _done = true;

    /// <summary>The integer a key holds, or null when it is absent or holds a float.</summary>
    internal static int? HeldInt(IPreferenceStore store, string key)
    {
        // Two different defaults agree only when the key really holds an integer.
        var value = store.GetInt(key, 0);
        return value == store.GetInt(key, 1) ? value : null;
    }

    private void Add(PreferenceWrite write)
    {
        ArgumentNullException.ThrowIfNull(write.Key, "key");
        ObjectDisposedException.ThrowIf(_done, this);
        _writes.Add(write);
    }
}
