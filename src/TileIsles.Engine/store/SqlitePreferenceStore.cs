using Microsoft.Data.Sqlite;

namespace TileIsles.Platform;

/// <summary>
/// The player's preferences in one SQLite file (<see cref="FileName"/>) in the data directory.
/// Reads come from a copy held in memory since opening; every write goes to the file first and is
/// committed before the call returns, so killing the process afterwards loses nothing.
/// A file that cannot be read is moved aside, never deleted, and the store starts empty. A file that
/// can be read but not written is shown as it is; writes then stay in memory, <see cref="WriteProblem"/>
/// says why, and each later write tries again to store them all.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>Name of the preferences file inside the data directory.</summary>
    public const string FileName = "prefs.db";

    // Values of the kind column. Floats are stored as their 32-bit pattern in the integer column,
    // so every float (negative zero and NaN payloads included) reads back bit for bit.
    private const int KindInt = 0;
    private const int KindFloat = 1;

    private readonly Action<string> _log;
    private readonly MemoryPreferenceStore _cache;

    /// <summary>Keys whose latest value is held in memory only, because writing it failed.</summary>
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);

    private SqliteConnection? _connection;
    private bool _hasIdentity;
    private bool _isLater;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) <see cref="FileName"/> in <paramref name="dataDirectory"/> and loads it.
    /// Never throws for a bad or unwritable file: what went wrong goes to <paramref name="log"/>.
    /// </summary>
    public SqlitePreferenceStore(string dataDirectory, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        (_connection, _cache) = OpenOrRecover();
    }

    /// <summary>Full path of the preferences file, whether or not it could be opened.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened for writing, so nothing written will outlive the process.</summary>
    public bool IsPersistent => _connection is not null;

    public string? WriteProblem { get; private set; }

    public PreferencesSetAside? SetAside { get; private set; }

    public bool HasKey(string key) => _cache.HasKey(key);

    public int GetInt(string key, int defaultValue) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _cache.GetFloat(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.SetInt(key, value);
        _unsaved.Add(key);
        Store([]);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.SetFloat(key, value);
        _unsaved.Add(key);
        Store([]);
    }

    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ObjectDisposedException.ThrowIf(_disposed, this);

        // Checked before anything changes, so a bad entry leaves memory and file as they were.
        _cache.SetInts(values);
        foreach (var (key, _) in values)
        {
            _unsaved.Add(key);
        }

        Store([]);
    }

    /// <summary>
    /// Deletes the rows in one transaction, after the writes still waiting for the file (but for the
    /// keys removed). A store that runs in memory only has a file it could not open or write, whose
    /// rows would come back at the next launch: it removes nothing and says so.
    /// </summary>
    public bool Remove(IReadOnlyCollection<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var removed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            removed.Add(key ?? throw new ArgumentNullException(nameof(keys)));
        }

        if (_connection is null && !TryReconnect())
        {
            _log($"Could not remove {removed.Count} keys from {FilePath}: the file is not open.");
            return false;
        }

        try
        {
            using var transaction = _connection!.BeginTransaction(deferred: false);
            foreach (var key in _unsaved)
            {
                if (removed.Contains(key))
                {
                    continue;
                }

                if (BufferedPreferenceTransaction.HeldInt(_cache, key) is { } held)
                {
                    Execute(transaction, UpsertSql, key, KindInt, held);
                }
                else if (_cache.HasKey(key))
                {
                    Execute(transaction, UpsertSql, key, KindFloat, BitConverter.SingleToInt32Bits(_cache.GetFloat(key, 0f)));
                }
            }

            using (var delete = _connection.CreateCommand())
            {
                delete.Transaction = transaction;
                delete.CommandText = DeleteSql;
                var parameter = delete.Parameters.Add("$key", SqliteType.Text);
                foreach (var key in removed)
                {
                    parameter.Value = key;
                    delete.ExecuteNonQuery();
                }
            }

            if (_hasIdentity)
            {
                using var count = _connection.CreateCommand();
                count.Transaction = transaction;
                count.CommandText = CountWriteSql;
                count.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        catch (SqliteException e)
        {
            var problem = Describe(e);
            _log($"Could not remove {removed.Count} keys from {FilePath} ({problem}); nothing was removed.");
            ReopenIfReadOnly(problem);

            return false;
        }

        _unsaved.Clear();
        _cache.Remove(removed);
        if (WriteProblem is not null)
        {
            _log($"Preferences are saved to {FilePath} again.");
            WriteProblem = null;
        }

        return true;
    }

    public IPreferenceTransaction BeginTransaction()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new Transaction(this);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>
    /// Writes every unsaved key and then <paramref name="writes"/> in one transaction, and puts what the
    /// file then holds into memory. When the file cannot take them, memory gets the same result and the
    /// keys wait for the next write.
    /// </summary>
    private void Store(IReadOnlyList<PreferenceWrite> writes)
    {
        if (writes.Count == 0 && _unsaved.Count == 0)
        {
            return;
        }

        if (TryStore(writes, out var problem))
        {
            if (WriteProblem is not null)
            {
                _log($"Preferences are saved to {FilePath} again.");
                WriteProblem = null;
            }

            return;
        }

        foreach (var write in writes)
        {
            _cache.SetInt(write.Key, write.Apply(BufferedPreferenceTransaction.HeldInt(_cache, write.Key)));
            _unsaved.Add(write.Key);
        }

        if (WriteProblem is null)
        {
            WriteProblem = problem;
            _log($"Could not save preferences to {FilePath} ({problem}); " +
                 "kept for this session and tried again with the next write.");
        }
    }

    private bool TryStore(IReadOnlyList<PreferenceWrite> writes, out string problem)
    {
        problem = WriteProblem ?? StoreProblem.NotOpen;
        if (_connection is null && !TryReconnect())
        {
            return false;
        }

        var stored = new List<KeyValuePair<string, int>>(writes.Count);
        try
        {
            using var transaction = _connection!.BeginTransaction(deferred: false);
            foreach (var key in _unsaved)
            {
                if (BufferedPreferenceTransaction.HeldInt(_cache, key) is { } held)
                {
                    Execute(transaction, UpsertSql, key, KindInt, held);
                }
                else if (_cache.HasKey(key))
                {
                    Execute(transaction, UpsertSql, key, KindFloat, BitConverter.SingleToInt32Bits(_cache.GetFloat(key, 0f)));
                }
            }

            foreach (var write in writes)
            {
                var sql = write.Kind switch
                {
                    PreferenceWriteKind.AtLeast => AtLeastSql,
                    PreferenceWriteKind.Add => AddSql,
                    _ => UpsertSql,
                };
                stored.Add(new(write.Key, Execute(transaction, sql, write.Key, KindInt, write.Value, write.DefaultValue)));
            }

            if (_hasIdentity)
            {
                using var count = _connection.CreateCommand();
                count.Transaction = transaction;
                count.CommandText = CountWriteSql;
                count.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        catch (SqliteException e)
        {
            problem = Describe(e);
            ReopenIfReadOnly(problem);

            return false;
        }

        _unsaved.Clear();
        _cache.SetInts(stored);
        return true;
    }

    // SQLite opened the file for reading only and keeps it so: the next write or removal opens it afresh,
    // so it lands once the file takes writes again.
    private void ReopenIfReadOnly(string problem)
    {
        if (problem == StoreProblem.FileReadOnly)
        {
            _connection!.Dispose();
            _connection = null;
        }
    }

    private int Execute(SqliteTransaction transaction, string sql, string key, int kind, int value, int defaultValue = 0)
    {
        using var command = _connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$value", value);
        command.Parameters.AddWithValue("$default", defaultValue);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
