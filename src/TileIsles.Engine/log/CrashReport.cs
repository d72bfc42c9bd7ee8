namespace TileIsles.Platform;

/// <summary>
/// An unhandled exception is written to the log with its stack, and a small marker beside the log
/// remembers it, so the next start can tell a player who launched the game from a desktop menu (and
/// saw no console) that it closed unexpectedly and where the log is.
/// </summary>
public static class CrashReport
{
    /// <summary>Name of the marker inside the data directory.</summary>
    public const string MarkerFileName = "crashed";

    // The marker holds the log's path; anything longer is not ours.
    private const int MostMarkerBytes = 4096;

    /// <summary>Writes <paramref name="exception"/> to <paramref name="log"/> and leaves the marker. Never throws.</summary>
    public static void Record(string dataDirectory, LogFile log, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(exception);
        log.Warn($"The game stopped on an unhandled exception: {exception}");
        try
        {
            var marker = Path.Combine(Path.GetFullPath(dataDirectory), MarkerFileName);
            if (PlainFile.KindOf(marker, followLinks: false, out _) is FileKind.Missing or FileKind.Regular)
            {
                File.WriteAllText(marker, log.FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not leave the crash marker in {dataDirectory} ({e.Message}).");
        }
    }

    /// <summary>
    /// The log path the last run left when it ended in an unhandled exception, or null; the marker is
    /// removed, so the player is told once.
    /// </summary>
    public static string? TakePrevious(string dataDirectory)
    {
        var marker = Path.Combine(Path.GetFullPath(dataDirectory), MarkerFileName);
        var kind = PlainFile.KindOf(marker, followLinks: false, out _);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        var bytes = kind == FileKind.Regular ? PlainFile.ReadAll(marker, MostMarkerBytes, out _) : null;
        try
        {
            File.Delete(marker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told again next time: better than never.
        }

        var logPath = bytes is null ? "" : System.Text.Encoding.UTF8.GetString(bytes).Trim();
        return logPath.Length == 0 || logPath.Any(char.IsControl) ? Path.Combine(Path.GetFullPath(dataDirectory), LogFile.FileName) : logPath;
    }
}
