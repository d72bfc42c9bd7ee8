using System.Diagnostics;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Durability;

/// <summary>
/// The built game running headless as a separate process, whose log lines can be waited for while it
/// runs and which can be killed outright (SIGKILL on Unix), as a crash or a power cut would end it.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();
    private (string Text, TimeSpan Delay)? _killAt;

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the game assembly the tests were built against, headless, with these arguments.</summary>
    public static GameProcess Start(params string[] args)
    {
        // The tests wait for debug lines, which a quiet console keeps to game.log.
        var start = GameCommand.For(GameCommand.BuiltGame, ["--headless", "--verbose", .. args]);
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Starts the game in a window on <paramref name="display"/>, printing every debug line.</summary>
    public static GameProcess StartWindow(string display, params string[] args) =>
        new(Process.Start(GameCommand.For(GameCommand.BuiltGame, ["--verbose", .. args], display))!);

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public string Output
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>Waits until a line containing <paramref name="text"/> is printed; false if the game exits or the time runs out first.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (_gate)
            {
                if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
                {
                    return true;
                }
            }

            if (_process.HasExited)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // Drains the redirected output once the process is gone.
        _process.WaitForExit();
        return true;
    }

    /// <summary>
    /// Kills the game <paramref name="delay"/> after it prints a line containing <paramref name="text"/>,
    /// from the thread that reads its output: as close behind the line as this machine can be, so a kill
    /// can land in the milliseconds between the line and the game's next write.
    /// </summary>
    public void KillAfterLine(string text, TimeSpan delay)
    {
        lock (_gate)
        {
            _killAt = (text, delay);
        }
    }

    /// <summary>Asks the game to end as a session ending does (SIGTERM): it may still run its handlers.</summary>
    public void Terminate()
    {
        const int SigTerm = 15;
        Assert.Equal(0, SendSignal(_process.Id, SigTerm));
    }

    /// <summary>Ends the game at once: no handler, no flush, no checkpoint runs.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        (string Text, TimeSpan Delay)? kill;
        lock (_gate)
        {
            _lines.Add(line);
            kill = _killAt is { } at && line.Contains(at.Text, StringComparison.Ordinal) ? at : null;
            if (kill is not null)
            {
                _killAt = null;
            }
        }

        if (kill is { Delay: var delay })
        {
            // A spin, not a sleep: sleeping is rounded up to the scheduler's tick.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < delay)
            {
                Thread.SpinWait(20);
            }

            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
