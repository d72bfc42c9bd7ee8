using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

public sealed class CrashReportTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_crash_is_logged_with_its_stack_and_the_next_start_is_told_once_where_the_log_is()
    {
        Assert.Null(CrashReport.TakePrevious(_dir.Path));
        using (var log = new LogFile(_dir.Path, new StringWriter()))
        {
            CrashReport.Record(_dir.Path, log, Thrown());
        }

        var text = File.ReadAllText(_dir.Combine(LogFile.FileName));
        Assert.Contains("unhandled exception", text);
        Assert.Contains("deep inside", text);
        Assert.Contains(nameof(Thrown), text);

        Assert.Equal(_dir.Combine(LogFile.FileName), CrashReport.TakePrevious(_dir.Path));
        Assert.Null(CrashReport.TakePrevious(_dir.Path));
    }

    [Fact]
    public void A_marker_that_is_not_ours_still_tells_and_is_removed()
    {
        File.WriteAllText(_dir.Combine(CrashReport.MarkerFileName), "\u001b[31m\n" + new string('x', 10_000));

        Assert.Equal(_dir.Combine(LogFile.FileName), CrashReport.TakePrevious(_dir.Path));
        Assert.False(File.Exists(_dir.Combine(CrashReport.MarkerFileName)));
    }

    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("deep inside");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
