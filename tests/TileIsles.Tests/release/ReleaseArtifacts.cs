using System.Text.RegularExpressions;
using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Release;

/// <summary>
/// The releases tools/publish.sh made, named by environment variables (CI sets them after publishing).
/// A test of one skips when its variable is unset, and fails when it names something missing.
/// </summary>
internal static partial class ReleaseArtifacts
{
    /// <summary>The game's version as its project file sets it: the one place it is written.</summary>
    public static string Version
    {
        get
        {
            var project = File.ReadAllText(Path.Combine(ResourceFiles.RepoRoot, "src", "TileIsles", "TileIsles.csproj"));
            var m = VersionPattern().Match(project);
            Assert.True(m.Success, "TileIsles.csproj sets no <Version>");
            return m.Groups[1].Value;
        }
    }

    public static string Require(string variable)
    {
        var path = Environment.GetEnvironmentVariable(variable);
        Skip.If(string.IsNullOrEmpty(path), $"{variable} is not set (tools/publish.sh, then name the release in it)");
        Assert.True(File.Exists(path) || Directory.Exists(path), $"{variable} names '{path}', which does not exist");
        return path!;
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionPattern();
}
