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

        lock (_gate)
        {
            _lines.Add(line);
        }
    }
}
