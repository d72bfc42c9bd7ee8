using Microsoft.Data.Sqlite;

namespace TileIsles.Platform;

/// <summary>
/// The player's preferences in one SQLite file (<see cref="FileName"/>) in the data directory.
/// Reads come from a copy held in memory since opening; every write goes to the file first and is
/// committed before the call returns, so killing the process afterwards loses nothing.
/// A file that cannot be read is moved aside, never deleted, and the store starts empty; when no
/// file can be written at all the store keeps working in memory and says so in the log.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>Name of the preferences file inside the data directory.</summary>
    public const string FileName = "prefs.db";

    // Values of the kind column. Floats are stored as their 32-bit pattern in the integer column,
    // so every float (negative zero and NaN payloads included) reads back bit for bit.
    private const int KindInt = 0;
    private const int KindFloat = 1;

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private const int KeyParameter = 0;
    private const int KindParameter = 1;
    private const int ValueParameter = 2;

    private readonly Action<string> _log;
    private readonly MemoryPreferenceStore _cache;
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _upsert;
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
        if (_connection is not null)
        {
            _upsert = PrepareUpsert(_connection);
        }
    }

    /// <summary>Full path of the preferences file, whether or not it could be opened.</summary>
    public string FilePath { get; }

    /// <summary>False when the store fell back to memory and nothing written will outlive the process.</summary>
    public bool IsPersistent => _upsert is not null;

    public bool HasKey(string key) => _cache.HasKey(key);

    public int GetInt(string key, int defaultValue) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _cache.GetFloat(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        WriteOne(key, KindInt, value);
        _cache.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        WriteOne(key, KindFloat, BitConverter.SingleToInt32Bits(value));
        _cache.SetFloat(key, value);
    }

    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_connection is not null && _upsert is not null)
        {
            try
            {
                using var transaction = _connection.BeginTransaction(deferred: false);
                _upsert.Transaction = transaction;
                foreach (var (key, value) in values)
                {
                    // A bad entry part-way through must leave the file as it was: the exception
                    // leaves the transaction uncommitted and disposing it rolls back what went before.
                    ArgumentNullException.ThrowIfNull(key, nameof(values));
                    Bind(_upsert, key, KindInt, value);
                    _upsert.ExecuteNonQuery();
                }

                transaction.Commit();
            }
            catch (SqliteException e)
            {
                LogWriteFailure($"{values.Count} values", e);
            }
            finally
            {
                _upsert.Transaction = null;
            }
        }

        _cache.SetInts(values);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert?.Dispose();
        _connection?.Dispose();
    }

    private static SqliteCommand PrepareUpsert(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText = UpsertSql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$kind", SqliteType.Integer);
        command.Parameters.Add("$value", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    private static void Bind(SqliteCommand upsert, string key, int kind, int value)
    {
        upsert.Parameters[KeyParameter].Value = key;
        upsert.Parameters[KindParameter].Value = kind;
        upsert.Parameters[ValueParameter].Value = value;
    }

    // Outside a transaction each statement commits on its own before ExecuteNonQuery returns.
    private void WriteOne(string key, int kind, int value)
    {
        if (_upsert is null)
        {
            return;
        }

        try
        {
            Bind(_upsert, key, kind, value);
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            LogWriteFailure($"'{key}'", e);
        }
    }

    // A failed write (disk full, file gone) must not stop the game: the value stays for this session.
    private void LogWriteFailure(string what, SqliteException e) =>
        _log($"Could not save preference {what} to {FilePath} ({e.Message}); kept for this session only.");
}
