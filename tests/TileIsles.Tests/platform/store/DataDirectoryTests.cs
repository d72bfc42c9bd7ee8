using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>
/// Resolution order of the data directory. The process environment and working directory are swapped
/// for each case and put back afterwards; the assembly runs its tests one at a time, so nothing else
/// sees them changed. "@" in a case stands for the case's temporary root.
/// </summary>
public sealed class DataDirectoryTests : IDisposable
{
    private static readonly string[] Variables = [DataDirectory.OverrideVariable, "XDG_DATA_HOME", "HOME"];

    private readonly TempDirectory _root = new();
    private readonly Dictionary<string, string?> _savedVariables =
        Variables.ToDictionary(name => name, Environment.GetEnvironmentVariable);
    private readonly string _savedWorkingDirectory = Environment.CurrentDirectory;

    public void Dispose()
    {
        Environment.CurrentDirectory = _savedWorkingDirectory;
        foreach (var (name, value) in _savedVariables)
        {
            Environment.SetEnvironmentVariable(name, value);
        }

        _root.Dispose();
    }

    [Theory]
    [InlineData("@/cli", "@/env", "@/xdg", "@/cli")]
    [InlineData(null, "@/env", "@/xdg", "@/env")]
    [InlineData("", "@/env", "@/xdg", "@/env")]
    [InlineData(null, null, "@/xdg", "@/xdg/tile-isles")]
    [InlineData(null, null, null, "@/home/.local/share/tile-isles")]
    [InlineData(null, null, "relative/xdg", "@/home/.local/share/tile-isles")]
    [InlineData("rel/dir", "@/env", null, "@/cwd/rel/dir")]
    [InlineData(null, "rel-env", null, "@/cwd/rel-env")]
    [InlineData("@/cli/../other", null, null, "@/other")]
    public void FirstSetSourceWinsAndIsCreatedAbsolute(string? cli, string? env, string? xdg, string expected)
    {
        var workingDirectory = Directory.CreateDirectory(_root.Combine("cwd")).FullName;
        Environment.CurrentDirectory = workingDirectory;
        Environment.SetEnvironmentVariable(DataDirectory.OverrideVariable, Expand(env));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Expand(xdg));
        Environment.SetEnvironmentVariable("HOME", _root.Combine("home"));

        var resolved = DataDirectory.Resolve(Expand(cli));

        Assert.Equal(Expand(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    private string? Expand(string? template) => template?.Replace("@", _root.Path);
}
