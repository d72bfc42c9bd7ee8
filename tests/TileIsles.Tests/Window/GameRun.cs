using System.Diagnostics;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Window;

/// <summary>One run of the built game executable as a separate process, with what it printed.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors)
{
    /// <summary>
    /// Set to a release executable (tools/publish.sh) to run the window tests against it instead of the
    /// build the tests were compiled with: CI does so, so a fault that only trimming or AOT brings shows.
    /// </summary>
    public const string ExecutableVariable = "TILE_ISLES_GAME_EXE";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs the game assembly the tests were built against, through the dotnet host that runs the tests
    /// (or the executable named by <see cref="ExecutableVariable"/>).
    /// The game is killed, and the run fails, when it does not exit within a minute.
    /// </summary>
    public static GameRun Start(string display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Start(string, string[])"/>, with extra environment variables for the game.</summary>
    public static GameRun Start(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        string? release = Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } exe ? Path.GetFullPath(exe) : null;
        if (release is not null && !File.Exists(release))
        {
            Assert.Fail($"{ExecutableVariable} names '{release}', which does not exist");
        }

        var start = GameCommand.For(release ?? GameCommand.BuiltGame, args, display);
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the game did not exit within {Timeout.TotalSeconds} s; it printed:\n{output.Result}\n{errors.Result}");
        }

        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Every line printed on either stream, without the carriage return the Windows release ends lines with.</summary>
    public string[] Lines => [.. (Output + Errors).Split('\n').Select(l => l.TrimEnd('\r'))];

    /// <summary>Exit code and everything printed, for failure messages.</summary>
    public string Describe() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
