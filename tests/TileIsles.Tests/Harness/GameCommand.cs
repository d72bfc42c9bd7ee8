using System.Diagnostics;

namespace TileIsles.Tests.Harness;

/// <summary>How the tests start the game as a process of its own.</summary>
internal static class GameCommand
{
    /// <summary>The game assembly the tests were built against.</summary>
    public static string BuiltGame => typeof(TileIsles.Program).Assembly.Location;

    /// <summary>
    /// A start of <paramref name="game"/> in its own folder, its output redirected: an assembly runs
    /// through the dotnet host, a native executable (a release build) by itself, and the Windows release
    /// through Wine (in the prefix WINEPREFIX names, else Wine's default).
    /// </summary>
    public static ProcessStartInfo For(string game, IEnumerable<string> args, string? display = null)
    {
        var isAssembly = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var underWine = !OperatingSystem.IsWindows() && game.EndsWith(".exe", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(isAssembly ? DotnetHost() : underWine ? Wine : game)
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
        else if (underWine)
        {
            start.ArgumentList.Add(game);
            // Wine's own diagnostics would drown what the game prints.
            start.Environment["WINEDEBUG"] = Environment.GetEnvironmentVariable("WINEDEBUG") ?? "-all";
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

    /// <summary>The Wine loader from Debian's wine package.</summary>
    public const string Wine = "/usr/bin/wine";

    // `dotnet test` tells child processes which host runs it; outside it, the dotnet on PATH will do.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
