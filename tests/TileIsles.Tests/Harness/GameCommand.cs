using System.Diagnostics;

namespace TileIsles.Tests.Harness;

/// <summary>How the tests start the game as a process of its own.</summary>
internal static class GameCommand
{
    /// <summary>The game assembly the tests were built against.</summary>
    public static string BuiltGame => typeof(TileIsles.Program).Assembly.Location;

    /// <summary>
    /// A start of <paramref name="game"/> in its own folder, its output redirected: an assembly runs
    /// through the dotnet host, a native executable (a release build) by itself.
    /// </summary>
    public static ProcessStartInfo For(string game, IEnumerable<string> args, string? display = null)
    {
        var isAssembly = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(isAssembly ? DotnetHost() : game)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(game)!,
        };
        if (isAssembly)
        {
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(game);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return start;
    }

    // `dotnet test` tells child processes which host runs it; outside it, the dotnet on PATH will do.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
