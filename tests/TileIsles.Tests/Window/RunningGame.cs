using System.Diagnostics;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Window;

/// <summary>The game executable running in the background while a test acts on its window.</summary>
internal sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private RunningGame(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static RunningGame Start(string display, params string[] args)
    {
        return new RunningGame(Process.Start(GameCommand.For(GameCommand.BuiltGame, args, display))!);
    }

    /// <summary>Waits for the game to end by itself (its --frames ran out) and returns what it printed.</summary>
    public GameRun WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"the game did not exit within {Timeout.TotalSeconds} s:\n{_output.Result}\n{_errors.Result}");
        }

        return new GameRun(_process.ExitCode, _output.Result, _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
