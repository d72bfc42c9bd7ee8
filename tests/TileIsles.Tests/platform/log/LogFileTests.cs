using System.Text;
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly StringWriter _console = new();

    public void Dispose() => _dir.Dispose();

    private string LogPath => _dir.Combine(LogFile.FileName);

    [Fact]
    public void LinesAreFlushedAsWrittenAndAppendedAcrossRuns()
    {
        using (var log = new LogFile(_dir.Path, _console))
        {
            log.Write("first");
            Assert.Equal("first\n", ReadShared(LogPath));
            log.Write("zweite Zeile ✓");
        }

        using (var log = new LogFile(_dir.Path, _console))
        {
            log.Write("third");
        }

        var bytes = File.ReadAllBytes(LogPath);
        Assert.Equal("first\nzweite Zeile ✓\nthird\n", new UTF8Encoding(false, true).GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("first\nzweite Zeile ✓\nthird\n", _console.ToString());
    }

    [Theory]
    [InlineData(false, "a warning\n")]
    [InlineData(true, "a debug line\na warning\n")]
    public void A_quiet_console_shows_only_warnings_and_the_file_keeps_everything(bool verbose, string console)
    {
        using (var log = new LogFile(_dir.Path, _console, verbose))
        {
            log.Write("a debug line");
            log.Warn("a warning");
        }

        Assert.Equal("a debug line\na warning\n", ReadShared(LogPath));
        Assert.Equal(console, _console.ToString());
    }

    [Theory]
    [InlineData(LogFile.RotateAtBytes, false)]
    [InlineData(LogFile.RotateAtBytes + 1, true)]
    public void ALargeLogIsRotatedAtStartup(long existingBytes, bool rotated)
    {
        var old = new string('x', (int)existingBytes);
        File.WriteAllText(LogPath, old);
        File.WriteAllText(_dir.Combine(LogFile.PreviousFileName), "older");

        using (var log = new LogFile(_dir.Path, _console))
        {
            log.Write("new");
        }

        Assert.Equal(rotated ? "new\n" : old + "new\n", File.ReadAllText(LogPath));
        Assert.Equal(rotated ? old : "older", File.ReadAllText(_dir.Combine(LogFile.PreviousFileName)));
    }

    [Fact]
    public void A_log_that_is_a_link_is_not_followed()
    {
        var target = _dir.Combine("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogPath, target);

        using (var log = new LogFile(_dir.Path, _console))
        {
            log.Write("a line");
        }

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("a line\n", File.ReadAllText(LogPath));
        Assert.Contains("not a regular file", _console.ToString());
    }

    [Fact]
    public void ALogThatCannotBeOpenedStillReachesStandardError()
    {
        var notADirectory = _dir.Combine("blocked");
        File.WriteAllText(notADirectory, "");

        using (var log = new LogFile(notADirectory, _console))
        {
            Assert.False(log.IsWritingFile);
            log.Write("still here");
        }

        var lines = _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(Path.Combine(notADirectory, LogFile.FileName), lines[0]);
        Assert.Equal("still here", lines[1]);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
