namespace TileIsles.Platform;

/// <summary>
/// The engine's record of debug-log lines, oldest first and bounded, and where each line goes on: plain
/// lines to the log sink, warnings to the warning sink (which also reaches a player at a terminal).
/// </summary>
internal sealed class LogRecord(int capacity, Action<string>? logSink, Action<string>? warningSink, bool detailToSink = false)
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => Record(line, logSink);

    public void Warn(string line) => Record(line, warningSink);

    public void Detail(string line) => Record(line, detailToSink ? logSink : null);

    private void Record(string line, Action<string>? sink)
    {
        // A tenth is dropped at once, so a long session does not shift the whole record on every line.
        if (_lines.Count >= capacity)
        {
            _lines.RemoveRange(0, capacity / 10);
        }

        _lines.Add(line);
        sink?.Invoke(line);
    }
}
