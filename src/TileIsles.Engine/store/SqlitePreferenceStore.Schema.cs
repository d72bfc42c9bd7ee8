using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TileIsles.Platform;

public sealed partial class SqlitePreferenceStore
{
    // The kind check lists KindInt and KindFloat.
    private const string CreateTableSql = """
        CREATE TABLE prefs (
            key   TEXT    NOT NULL PRIMARY KEY,
            kind  INTEGER NOT NULL CHECK (kind IN (0, 1)),
            value INTEGER NOT NULL
        ) STRICT
        """;

    // One row naming this store. Every write also counts itself here, so every commit in the store's
    // write-ahead log carries the row: a log replayed from another store brings that store's name.
    private const string CreateIdentitySql = """
        CREATE TABLE identity (
            id     TEXT    NOT NULL,
            writes INTEGER NOT NULL
        ) STRICT
        """;

    private const string InsertIdentitySql = "INSERT INTO identity (id, writes) VALUES ($id, 0)";
    private const string CountWriteSql = "UPDATE identity SET writes = writes + 1";

    // What pragma_table_info reports for the tables above: name, declared type, not null, key position.
    private const string ExpectedColumns = "key TEXT 1 1, kind INTEGER 1 0, value INTEGER 1 0";
    private const string ExpectedIdentityColumns = "id TEXT 1 0, writes INTEGER 1 0";

    private const int IntegrityProblemsReported = 3;

    /// <summary>
    /// The layout of the file, in its user_version. A later game that changes the tables raises it; this
    /// one then reads what it can from such a file and writes nothing into it (<see cref="LaterFormatException"/>).
    /// </summary>
    public const int FormatVersion = 1;

    // The columns this game reads, whatever a later format adds beside them.
    private static readonly string[] ReadColumns = ["key", "kind", "value"];

    /// <summary>Lines about unreadable values in one load; the rest are counted in one more line.</summary>
    private const int BadValuesReported = 5;

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    // SQLite deletes the write-ahead log and journal of a file smaller than one page as it opens it,
    // so such a file is recognised here, before SQLite sees it, and moved aside with its side files.
    /// <returns>The format the header names (its user_version); 0 for a file not there yet or empty.</returns>
    private static long CheckHeader(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
        {
            return 0;
        }

        var header = new byte[HeaderLength];
        var length = stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
        if (length < HeaderLength)
        {
            throw new InvalidDataException($"only {length} bytes, shorter than a database header");
        }

        if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("not an SQLite database: its header is wrong");
        }

        var pageSize = PageSize(header);
        if (stream.Length < pageSize)
        {
            throw new InvalidDataException($"only {stream.Length} bytes, shorter than its first {pageSize}-byte page");
        }

        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(UserVersionOffset));
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var problems = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            problems.Add(reader.GetString(0));
        }

        if (problems is not ["ok"])
        {
            throw new InvalidDataException(
                "integrity check failed: " + string.Join("; ", problems.Take(IntegrityProblemsReported)));
        }
    }

    /// <summary>
    /// The tables the file holds. A file with no tables becomes ours; a prefs table must have our
    /// columns. A table made without STRICT (by hand, or by another tool) is used all the same: every
    /// value is checked as it is read, so what it may hold never reaches the game.
    /// </summary>
    /// <param name="later">A file of a later format: other columns and tables are its own, and a file
    /// without the columns read here simply holds nothing for this game.</param>
    private static Shape CheckSchema(SqliteConnection connection, bool later)
    {
        var tables = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        if (tables.Count == 0)
        {
            return new Shape(IsEmpty: true, IsStrict: true, HasIdentity: false);
        }

        if (later)
        {
            var readable = tables.Contains("prefs") && ReadColumns.All(ColumnNames(connection, "prefs").Contains);
            var named = tables.Contains("identity") && ColumnNames(connection, "identity").Contains("id");
            return new Shape(IsEmpty: !readable, IsStrict: true, HasIdentity: named);
        }

        if (!tables.Contains("prefs"))
        {
            throw new InvalidDataException(
                $"no prefs table; the file holds other tables: {LogText.Quote(string.Join(", ", tables))}");
        }

        CheckColumns(connection, "prefs", ExpectedColumns);
        var hasIdentity = tables.Contains("identity");
        if (hasIdentity)
        {
            CheckColumns(connection, "identity", ExpectedIdentityColumns);
        }

        var strict = Scalar(connection, "SELECT strict FROM pragma_table_list WHERE schema = 'main' AND name = 'prefs'");
        return new Shape(IsEmpty: false, IsStrict: strict == "1", hasIdentity);
    }

    private static void CheckColumns(SqliteConnection connection, string table, string expected)
    {
        var found = string.Join(", ", Columns(connection, table));
        if (found != expected)
        {
            throw new InvalidDataException($"{table} table has columns ({LogText.Quote(found)}), expected ({expected})");
        }
    }

    /// <summary>Each column of <paramref name="table"/> as "name type notnull key-position".</summary>
    private static List<string> Columns(SqliteConnection connection, string table)
    {
        var columns = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)} {reader.GetInt64(3)}");
        }

        return columns;
    }

    private static List<string> ColumnNames(SqliteConnection connection, string table) =>
        [.. Columns(connection, table).Select(column => column[..column.IndexOf(' ', StringComparison.Ordinal)])];

    /// <summary>
    /// Reads every row whose value the game can use. A row it cannot (a text where a number belongs, a
    /// number past 32 bits, an unknown kind) is left out, so its key reads as the caller's default, and
    /// left in the file: it may be a key of a later version, and it is never a reason to set the file aside.
    /// </summary>
    /// <param name="log">Where unreadable rows are named; null for a look at a copy, which says nothing.</param>
    private static MemoryPreferenceStore Load(SqliteConnection connection, Shape shape, Action<string>? log)
    {
        var values = new MemoryPreferenceStore();
        if (shape.IsEmpty)
        {
            return values;
        }

        if (!shape.IsStrict)
        {
            log?.Invoke("The prefs table was not made STRICT; each value is checked as it is read.");
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        var bad = 0;
        while (reader.Read())
        {
            var problem = RowProblem(reader);
            if (problem is null)
            {
                var key = reader.GetString(0);
                var stored = (int)reader.GetInt64(2);
                if (reader.GetInt64(1) == KindInt)
                {
                    values.SetInt(key, stored);
                }
                else
                {
                    values.SetFloat(key, BitConverter.Int32BitsToSingle(stored));
                }

                continue;
            }

            bad++;
            if (bad <= BadValuesReported)
            {
                log?.Invoke($"Preference {problem}; it reads as its default, and the row is kept as it is.");
            }
        }

        if (bad > BadValuesReported)
        {
            log?.Invoke($"{bad - BadValuesReported} more preferences could not be read either; they read as their defaults.");
        }

        return values;
    }

    /// <summary>What makes the current row unusable, naming its key, or null.</summary>
    private static string? RowProblem(SqliteDataReader reader)
    {
        if (reader.GetString(3) != "text")
        {
            return $"with a key of type {reader.GetString(3)} ('{LogText.Quote(Text(reader, 0))}') is not one of ours";
        }

        var key = $"'{LogText.Quote(reader.GetString(0))}'";
        if (reader.GetString(4) != "integer" || reader.GetInt64(1) is not (KindInt or KindFloat))
        {
            return $"{key} has an unknown kind ('{LogText.Quote(Text(reader, 1))}')";
        }

        if (reader.GetString(5) != "integer")
        {
            return $"{key} holds a {reader.GetString(5)} ('{LogText.Quote(Text(reader, 2))}') where a number belongs";
        }

        var stored = reader.GetInt64(2);
        return stored is < int.MinValue or > int.MaxValue ? $"{key} holds {stored}, outside 32 bits" : null;
    }

    private static string Text(SqliteDataReader reader, int column) => reader.GetValue(column) switch
    {
        DBNull => "null",
        byte[] blob => $"{blob.Length} bytes",
        var value => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static string? ReadIdentity(SqliteConnection connection)
    {
        var ids = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT quote(id) FROM identity ORDER BY rowid";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            ids.Add(reader.GetString(0));
        }

        return string.Join(",", ids);
    }

    /// <returns>True when the store had no identity (a fresh file, or one made by an earlier version) and was given one.</returns>
    /// <param name="format">The file's user_version as found: a store made before the format was marked gets it now.</param>
    private bool Configure(SqliteConnection connection, Shape shape, long format)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            _log($"Preferences file {FilePath} stays in journal mode '{mode}'; writes are still durable.");
        }

        // In WAL mode NORMAL already survives a killed process (the commit's frames have been handed
        // to the OS before the call returns), but a power cut or OS crash could drop the last commits.
        // FULL syncs the log on every commit and closes that gap; preferences are written a few times
        // per level, so the cost of the sync never shows.
        Scalar(connection, "PRAGMA synchronous = FULL");

        if (shape.HasIdentity && format == FormatVersion)
        {
            return false;
        }

        using var transaction = connection.BeginTransaction(deferred: false);
        if (shape.IsEmpty)
        {
            Run(connection, transaction, CreateTableSql);
        }

        if (shape.HasIdentity)
        {
            // Counted like any write, so the commit that marks the format carries the identity too.
            Run(connection, transaction, CountWriteSql);
        }
        else
        {
            Run(connection, transaction, CreateIdentitySql);
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = InsertIdentitySql;
            insert.Parameters.AddWithValue("$id", Guid.NewGuid().ToString("N"));
            insert.ExecuteNonQuery();
        }

        Run(connection, transaction, $"PRAGMA user_version = {FormatVersion}");
        transaction.Commit();
        return !shape.HasIdentity;
    }

    /// <summary>The file's format (its user_version): 0 for a file made before the game marked it.</summary>
    private static long FormatOf(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Run(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// What the file's tables are: none yet, prefs made STRICT or not, with the identity row or without.
    /// Of a later format's tables only the prefs columns read here count, and they are taken as STRICT:
    /// how that version makes its table is its own affair.
    /// </summary>
    private readonly record struct Shape(bool IsEmpty, bool IsStrict, bool HasIdentity);
}
