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

    // What pragma_table_info reports for the table above: name, declared type, not null, key position.
    private const string ExpectedColumns = "key TEXT 1 1, kind INTEGER 1 0, value INTEGER 1 0";

    private const int HeaderLength = 100;
    private const int PageSizeOffset = 16;
    private const int WriteVersionOffset = 18;
    private const int ReadVersionOffset = 19;
    private const byte WalVersion = 2;
    private const int WalHeaderLength = 32;
    private const int LargestPageSizeMarker = 1;
    private const int LargestPageSize = 65536;

    private const string AsideTimestampFormat = "yyyyMMdd'T'HHmmss'Z'";
    private const int IntegrityProblemsReported = 3;
    private const int BusyTimeoutSeconds = 5;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    // SQLite replays a leftover journal or write-ahead log into whatever file carries the name,
    // so they travel with the damaged file instead of haunting the fresh one.
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private (SqliteConnection? Connection, MemoryPreferenceStore Values) OpenOrRecover()
    {
        string damage;
        try
        {
            // After a crash the write-ahead log or journal beside the file is replayed into it on
            // opening; it is tried on a copy first, so a log that does not belong there never touches
            // the file, and what is kept aside is exactly what was found.
            if (HasSideFiles())
            {
                ValidateCopy();
            }

            return OpenAndLoad(FilePath, writable: true);
        }
        catch (Exception e) when (IsDamage(e))
        {
            damage = e.Message;
        }
        catch (Exception e) when (IsEnvironmentFault(e))
        {
            return OpenReadOnly(e);
        }

        string aside;
        try
        {
            aside = MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences file {FilePath} could not be read ({damage}) and could not be moved aside " +
                 $"({e.Message}); it is left as it is and progress will not be saved this session.");
            WriteProblem = "the preferences file is damaged and cannot be replaced";
            return (null, new MemoryPreferenceStore());
        }

        _log($"Preferences file {FilePath} could not be read ({damage}); moved it to {aside} " +
             "and started with empty preferences.");
        try
        {
            return OpenAndLoad(FilePath, writable: true);
        }
        catch (Exception e) when (IsDamage(e) || IsEnvironmentFault(e))
        {
            _log($"A fresh preferences file {FilePath} could not be created ({e.Message}); " +
                 "progress will not be saved this session.");
            WriteProblem = Reason(e);
            return (null, new MemoryPreferenceStore());
        }
    }

    /// <summary>
    /// The file cannot be opened for writing (a read-only folder, a full disk): what it holds is read
    /// from a copy, so the player still sees the progress, and writes wait until they can land.
    /// </summary>
    private (SqliteConnection? Connection, MemoryPreferenceStore Values) OpenReadOnly(Exception cause)
    {
        WriteProblem = Reason(cause);
        try
        {
            var values = File.Exists(FilePath) ? LoadCopy() : new MemoryPreferenceStore();
            _log($"Preferences file {FilePath} could not be opened for writing ({cause.Message}); " +
                 $"showing what it holds, but progress will not be saved until it can be written.");
            return (null, values);
        }
        catch (Exception e) when (IsDamage(e) || IsEnvironmentFault(e))
        {
            _log($"Preferences file {FilePath} could not be opened ({cause.Message}; reading it: {e.Message}); " +
                 "progress will not be saved this session.");
            return (null, new MemoryPreferenceStore());
        }
    }

    /// <summary>After a failed open, a later write tries once more to reach the file, without reloading it.</summary>
    private bool TryReconnect()
    {
        try
        {
            var (connection, _) = OpenAndLoad(FilePath, writable: true);
            _connection = connection;
            return true;
        }
        catch (Exception e) when (IsDamage(e) || IsEnvironmentFault(e))
        {
            return false;
        }
    }

    private static string Reason(Exception e) => e switch
    {
        SqliteException sqlite => Describe(sqlite),
        UnauthorizedAccessException => "the data folder is read-only",
        _ => e.Message,
    };

    private bool HasSideFiles() =>
        SideFileSuffixes.Any(suffix => new FileInfo(FilePath + suffix) is { Exists: true, Length: > 0 });

    /// <summary>Throws the damage a read-write open would find, having looked only at copies.</summary>
    private void ValidateCopy()
    {
        CheckLogBelongs();
        try
        {
            LoadCopy();
        }
        catch (Exception e) when (IsEnvironmentFault(e) && !IsDamage(e))
        {
            // No room for a copy: the file itself is opened as before.
        }
    }

    /// <summary>Loads the file with its side files from a private copy, leaving the originals untouched.</summary>
    private MemoryPreferenceStore LoadCopy()
    {
        var scratch = Directory.CreateTempSubdirectory("tile-isles-prefs-");
        try
        {
            var copy = Path.Combine(scratch.FullName, FileName);
            File.Copy(FilePath, copy);
            foreach (var suffix in SideFileSuffixes)
            {
                if (File.Exists(FilePath + suffix) && suffix != "-shm")
                {
                    File.Copy(FilePath + suffix, copy + suffix);
                }
            }

            var (connection, values) = OpenAndLoad(copy, writable: false);
            connection.Dispose();
            return values;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A write-ahead log can only belong to a file in WAL mode with its own page size; SQLite itself
    /// would replay any log whose frames are consistent.
    /// </summary>
    private void CheckLogBelongs()
    {
        var wal = new FileInfo(FilePath + "-wal");
        if (wal is not { Exists: true, Length: >= WalHeaderLength } || !File.Exists(FilePath))
        {
            return;
        }

        var header = ReadHead(FilePath, HeaderLength);
        var walHeader = ReadHead(wal.FullName, WalHeaderLength);
        if (header.Length < HeaderLength)
        {
            return;
        }

        if (header[WriteVersionOffset] != WalVersion || header[ReadVersionOffset] != WalVersion)
        {
            throw new InvalidDataException("a write-ahead log lies beside it, but the file is not in WAL mode");
        }

        var pageSize = PageSize(header);
        var walPageSize = walHeader[8] << 24 | walHeader[9] << 16 | walHeader[10] << 8 | walHeader[11];
        if (walPageSize != pageSize)
        {
            throw new InvalidDataException(
                $"the write-ahead log beside it has {walPageSize}-byte pages, the file {pageSize}-byte pages");
        }
    }

    private static byte[] ReadHead(string path, int length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[length];
        var read = stream.ReadAtLeast(bytes, length, throwOnEndOfStream: false);
        return bytes[..read];
    }

    private static int PageSize(byte[] header)
    {
        var pageSize = header[PageSizeOffset] << 8 | header[PageSizeOffset + 1];
        return pageSize == LargestPageSizeMarker ? LargestPageSize : pageSize;
    }

    // Damage lives in the file's bytes: moving the file aside and starting again cures it.
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException ||
        e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    // Everything else (no permission, read-only directory, another process holding a lock) says
    // nothing about the file's contents, so the file is left alone.
    private static bool IsEnvironmentFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    /// <param name="path">The file, or a private copy of it.</param>
    /// <param name="writable">False for a copy that is only read: it is not configured for writing.</param>
    private (SqliteConnection, MemoryPreferenceStore) OpenAndLoad(string path, bool writable)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be
            // closed before it can be moved aside.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            // Everything up to the load only reads, so a damaged file is moved aside exactly as found.
            CheckHeader(path);
            connection.Open();
            CheckIntegrity(connection);
            var isEmpty = CheckSchema(connection);
            var values = Load(connection, isEmpty);
            if (writable)
            {
                Configure(connection, isEmpty);
            }

            return (connection, values);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite deletes the write-ahead log and journal of a file smaller than one page as it opens it,
    // so such a file is recognised here, before SQLite sees it, and moved aside with its side files.
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
        {
            return;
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

    private void Configure(SqliteConnection connection, bool isEmpty)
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

        if (isEmpty)
        {
            Scalar(connection, CreateTableSql);
        }
    }

    /// <returns>True for a file with no tables at all, which becomes ours.</returns>
    private static bool CheckSchema(SqliteConnection connection)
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
            return true;
        }

        if (!tables.Contains("prefs"))
        {
            throw new InvalidDataException(
                $"no prefs table; the file holds other tables: {string.Join(", ", tables)}");
        }

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText =
                "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)} {reader.GetInt64(3)}");
            }
        }

        var found = string.Join(", ", columns);
        if (found != ExpectedColumns)
        {
            throw new InvalidDataException($"prefs table has columns ({found}), expected ({ExpectedColumns})");
        }

        return false;
    }

    private static MemoryPreferenceStore Load(SqliteConnection connection, bool isEmpty)
    {
        var values = new MemoryPreferenceStore();
        if (isEmpty)
        {
            return values;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var stored = reader.GetInt64(2);
            if (stored is < int.MinValue or > int.MaxValue)
            {
                throw new InvalidDataException($"value of '{key}' is out of range: {stored}");
            }

            switch (kind)
            {
                case KindInt:
                    values.SetInt(key, (int)stored);
                    break;
                case KindFloat:
                    values.SetFloat(key, BitConverter.Int32BitsToSingle((int)stored));
                    break;
                default:
                    throw new InvalidDataException($"'{key}' has unknown kind {kind}");
            }
        }

        return values;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    /// <returns>The path the file now has.</returns>
    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString(AsideTimestampFormat, CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var attempt = 2; File.Exists(aside); attempt++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{attempt}";
        }

        File.Move(FilePath, aside, overwrite: false);
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(FilePath + suffix))
            {
                File.Move(FilePath + suffix, aside + suffix, overwrite: false);
            }
        }

        return aside;
    }
}
