using System.Text;

namespace TileIsles.Platform;

/// <summary>
/// The debug log's sink: every line is appended to <see cref="FileName"/> in the data directory, flushed as
/// it is written so a crash keeps everything up to its last line. Warnings also go to standard error, and
/// so do ordinary lines when the console is verbose. A log that cannot be opened or written never stops
/// the game; it then goes to standard error only.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Name of the log inside the data directory.</summary>
    public const string FileName = "game.log";

    /// <summary>Name the previous log is kept under once it grew past <see cref="RotateAtBytes"/>.</summary>
    public const string PreviousFileName = "game.log.1";

    /// <summary>Size past which the log is moved to <see cref="PreviousFileName"/> when the game starts.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    private readonly TextWriter _console;
    private readonly bool _verbose;
    private readonly Lock _gate = new();
    private StreamWriter? _file;

    /// <summary>Opens (or creates) the log in <paramref name="dataDirectory"/>.</summary>
    /// <param name="dataDirectory">Directory that holds the log.</param>
    /// <param name="console">Where lines are echoed; standard error unless a test captures it.</param>
    /// <param name="verbose">Echo every line, not just warnings, to <paramref name="console"/>.</param>
    public LogFile(string dataDirectory, TextWriter? console = null, bool verbose = true)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _console = console ?? Console.Error;
        _verbose = verbose;
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        try
        {
            SetAsideIfNotAFile();
            RotateIfLarge(Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName));
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"Could not open log file {FilePath} ({e.Message}); logging to standard error only.");
        }
    }

    /// <summary>Full path of the log file, whether or not it could be opened.</summary>
    public string FilePath { get; }

    /// <summary>False once the file could not be opened or a write to it failed.</summary>
    public bool IsWritingFile => _file is not null;

    /// <summary>Writes one line to the file, and to standard error when the console is verbose.</summary>
    public void Write(string line) => Write(line, _verbose);

    /// <summary>Writes a line the player should see to standard error and to the file.</summary>
    public void Warn(string line) => Write(line, echo: true);

    private void Write(string line, bool echo)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (_gate)
        {
            if (echo || _file is null)
            {
                _console.WriteLine(line);
            }

            if (_file is null)
            {
                return;
            }

            try
            {
                _file.WriteLine(line);
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _console.WriteLine($"Could not write to log file {FilePath} ({e.Message}); " +
                                   "logging to standard error only from here on.");
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>
    /// A link in the log's place would send every line wherever it points, and a FIFO would block the
    /// first write: whatever is there is renamed (never opened) and a new log starts.
    /// </summary>
    private void SetAsideIfNotAFile()
    {
        var kind = PlainFile.KindOf(FilePath, followLinks: false, out _);
        if (kind is FileKind.Missing or FileKind.Regular)
        {
            return;
        }

        var aside = $"{FilePath}.not-a-file-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture)}";
        if (kind == FileKind.Directory)
        {
            Directory.Move(FilePath, aside);
        }
        else
        {
            File.Move(FilePath, aside, overwrite: false);
        }

        _console.WriteLine($"Log file {FilePath} was not a regular file ({kind}); moved it to {aside} and started a new log.");
    }

    private void RotateIfLarge(string previousPath)
    {
        var current = new FileInfo(FilePath);
        if (current.Exists && current.Length > RotateAtBytes)
        {
            File.Move(FilePath, previousPath, overwrite: true);
        }
    }
}
