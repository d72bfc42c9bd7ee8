using Microsoft.Data.Sqlite;

namespace TileIsles.Platform;

public sealed partial class SqlitePreferenceStore
{
    private const string DeleteSql = "DELETE FROM prefs WHERE key = $key";

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value RETURNING value";

    // A key holding a float, or a value the game cannot read (a text, a number past 32 bits, left by
    // another tool in a table made without STRICT), has no integer to keep: it counts as absent. Every
    // right-hand side reads the row as it was before the update.
    private const string Readable =
        "(kind = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)";

    private const string AtLeastSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, 0, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = 0, " +
        "value = CASE WHEN " + Readable + " THEN max(value, excluded.value) ELSE excluded.value END RETURNING value";

    // Counters stop at the ends of 32 bits instead of wrapping.
    private const string AddSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, 0, max(-2147483648, min(2147483647, $default + $value))) " +
        "ON CONFLICT (key) DO UPDATE SET kind = 0, " +
        "value = max(-2147483648, min(2147483647, CASE WHEN " + Readable + " THEN value ELSE $default END + $value)) RETURNING value";

    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    /// <summary>A few words for the player on why a write failed.</summary>
    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteFull => StoreProblem.DiskFull,
        // A full disk at start shows as an I/O error: the shared-memory index cannot be sized.
        SqliteIoError => StoreProblem.DiskFailing,
        // The file opened, but only for reading: it is the file that takes no writes, not the folder.
        SqliteReadOnly => StoreProblem.FileReadOnly,
        SqlitePermission or SqliteCantOpen => StoreProblem.ReadOnly,
        // Another program (a backup, an editor) holds the file's write lock past the wait.
        SqliteBusy or SqliteLocked => StoreProblem.InUse,
        _ => e.Message,
    };

    /// <summary>Writes gathered until commit, then stored in one SQLite transaction.</summary>
    private sealed class Transaction(SqlitePreferenceStore store) : IPreferenceTransaction
    {
        private readonly List<PreferenceWrite> _writes = [];
        private bool _done;

        public void SetInt(string key, int value) => Add(new(key, PreferenceWriteKind.Set, value));

        public void SetIntAtLeast(string key, int value) => Add(new(key, PreferenceWriteKind.AtLeast, value));

        public void AddInt(string key, int delta, int defaultValue) => Add(new(key, PreferenceWriteKind.Add, delta, defaultValue));

        public void Commit()
        {
            ObjectDisposedException.ThrowIf(_done, this);
            ObjectDisposedException.ThrowIf(store._disposed, store);
            _done = true;
            store.Store(_writes);
        }

        public void Dispose() => _done = true;

        private void Add(PreferenceWrite write)
        {
            ArgumentNullException.ThrowIfNull(write.Key, "key");
            ObjectDisposedException.ThrowIf(_done, this);
            _writes.Add(write);
        }
    }
}
