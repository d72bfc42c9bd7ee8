using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Release;

/// <summary>One version, set in the game's project file, reaches --version and has its release notes.</summary>
public class VersionTests
{
    [Fact]
    public void Version_prints_the_projects_version_and_the_release_notes_begin_with_it()
    {
        Assert.Equal("Tile Isles " + ReleaseArtifacts.Version, CommandLineHelp.VersionLine);
        var notes = File.ReadAllLines(Path.Combine(ResourceFiles.RepoRoot, "docs", "release-notes.md"));
        Assert.StartsWith($"## {ReleaseArtifacts.Version} (", notes.First(l => l.StartsWith("## ", StringComparison.Ordinal)), StringComparison.Ordinal);
    }
}
