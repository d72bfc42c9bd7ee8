using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TileIsles.Platform;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>
    /// Largest file the store opens or copies, the file and each file beside it alike. The preferences of
    /// every level fit in a few tens of kilobytes; anything near this size is not a preferences file.
    /// </summary>
    public const long MostBytes = 8L * 1024 * 1024;

    private const string AsideTimestampFormat = "yyyyMMdd'T'HHmmss'Z'";
    // Only another program (a backup, a database editor) ever holds the file's lock, and a write waits
    // in the frame that makes it: held values are safe in memory, so the wait is short.
    private const int BusyTimeoutSeconds = 2;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private (SqliteConnection? Connection, MemoryPreferenceStore Values) OpenOrRecover()
    {
        RemoveLeftoverCopies();
        string damage;
        try
        {
            if (PlainFile.Problem(FilePath, MostBytes) is { } problem)
            {
                throw new InvalidDataException(problem);
            }

            // After a crash the write-ahead log or journal beside the file is replayed into it on
            // opening; it is tried on copies first, so a log that does not belong there never touches
            // the file, and what is kept aside is exactly what was found.
            if (HasSideFiles())
            {
                CheckSideFiles();
            }

            return Use(OpenAndLoad(FilePath, writable: true));
        }
        catch (LaterFormatException e)
        {
            return OpenLater(e);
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
            WriteProblem = StoreProblem.Damaged;
            return (null, new MemoryPreferenceStore());
        }

        SetAside = new PreferencesSetAside(WholeFile: true, aside);
        _log($"Preferences file {FilePath} could not be read ({damage}); moved it to {aside} " +
             "and started with empty preferences.");
        try
        {
            return Use(OpenAndLoad(FilePath, writable: true));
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
            // A log that is not the file's own is shown no more than it is replayed.
            var values = File.Exists(FilePath)
                ? LoadCopy(withSideFiles: HasSideFiles() && ForeignLogProblem(out _) is null).Values
                : new MemoryPreferenceStore();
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

    /// <summary>
    /// A later version of the game wrote the file, in a layout this one does not know: what it can read is
    /// shown, from a copy, and nothing is ever written into the file, so the later version finds it as it left it.
    /// </summary>
    private (SqliteConnection? Connection, MemoryPreferenceStore Values) OpenLater(LaterFormatException later)
    {
        _isLater = true;
        WriteProblem = StoreProblem.LaterVersion;
        try
        {
            // A log beside the file was checked before the format was seen: what is still there is its own.
            var values = LoadCopy(withSideFiles: true).Values;
            _log($"Preferences file {FilePath} {later.Message}; showing what it holds, but nothing is written " +
                 "to it, so progress will not be saved this session.");
            return (null, values);
        }
        catch (Exception e) when (IsDamage(e) || IsEnvironmentFault(e))
        {
            _log($"Preferences file {FilePath} {later.Message} and could not be read ({e.Message}); it is left " +
                 "as it is and progress will not be saved this session.");
            return (null, new MemoryPreferenceStore());
        }
    }

    /// <summary>After a failed open, a later write tries once more to reach the file, without reloading it.</summary>
    private bool TryReconnect()
    {
        if (_isLater)
        {
            return false;
        }

        try
        {
            // The folder was read-only when the game started, so a log beside the file was never checked.
            if (HasSideFiles())
            {
                CheckSideFiles();
            }

            _connection = Use(OpenAndLoad(FilePath, writable: true)).Connection;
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
        UnauthorizedAccessException => StoreProblem.ReadOnly,
        _ => e.Message,
    };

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
    private Opened OpenAndLoad(string path, bool writable)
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
            // Seen in the header first, so a later version's file is not even opened for writing; a
            // format raised in its log since shows once it is open.
            var format = CheckHeader(path);
            if (format <= FormatVersion || !writable)
            {
                connection.Open();
                format = FormatOf(connection);
            }

            var later = format > FormatVersion;
            if (later && writable)
            {
                throw new LaterFormatException(format);
            }

            // SQLite quietly opens a file it may not write for reading only; seen now, the player is told
            // at start, and the next write opens it afresh.
            if (writable && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("the file opened for reading only", SqliteReadOnly, SqliteReadOnly);
            }

            CheckIntegrity(connection);
            var shape = CheckSchema(connection, later);
            var values = Load(connection, shape, writable ? _log : null);
            var named = writable && Configure(connection, shape, format);
            var identity = shape.HasIdentity || named ? ReadIdentity(connection) : null;

            return new Opened(connection, values, identity);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <returns>The path the file now has.</returns>
    private string MoveAside()
    {
        var aside = FreeAsideName("corrupt");
        Rename(FilePath, aside);
        foreach (var suffix in SideFileSuffixes)
        {
            if (PlainFile.KindOf(FilePath + suffix, followLinks: false, out _) != FileKind.Missing)
            {
                Rename(FilePath + suffix, aside + suffix);
            }
        }

        return aside;
    }

    /// <summary>A name beside the file, stamped with the time, that nothing has yet.</summary>
    private string FreeAsideName(string why)
    {
        var stamp = DateTime.UtcNow.ToString(AsideTimestampFormat, CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.{why}-{stamp}";
        for (var attempt = 2; Taken(aside); attempt++)
        {
            aside = $"{FilePath}.{why}-{stamp}-{attempt}";
        }

        return aside;

        static bool Taken(string path) =>
            PlainFile.KindOf(path, followLinks: false, out _) != FileKind.Missing ||
            SideFileSuffixes.Any(suffix => PlainFile.KindOf(path + suffix, followLinks: false, out _) != FileKind.Missing);
    }

    // A directory or a FIFO in the file's place is moved aside by name, never opened.
    private static void Rename(string from, string to)
    {
        if (PlainFile.KindOf(from, followLinks: false, out _) == FileKind.Directory)
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: false);
        }
    }

    private (SqliteConnection? Connection, MemoryPreferenceStore Values) Use(Opened opened)
    {
        _hasIdentity = opened.Identity is not null;
        return (opened.Connection, opened.Values);
    }

    /// <summary>The file's format is later than <see cref="FormatVersion"/>: the game reads it but never writes it.</summary>
    private sealed class LaterFormatException(long format) : Exception(
        $"was written by a later version of the game (format {format}; this one knows format {FormatVersion})");

    /// <summary>A connection with what it holds: the values and the store's identity (null for a file made before it had one).</summary>
    private readonly record struct Opened(SqliteConnection Connection, MemoryPreferenceStore Values, string? Identity);
}
