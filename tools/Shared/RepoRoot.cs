namespace TileIsles.Tools;

/// <summary>Where the repository is: the nearest folder holding the solution file, above the working
/// directory or else above the tool's binary.</summary>
public static class RepoRoot
{
    public const string SolutionFile = "TileIsles.slnx";

    /// <summary>The repository root, or null when neither start lies inside the repository.</summary>
    public static string? TryFind()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }

    /// <summary>The repository root; throws with the folder it searched from when there is none.</summary>
    public static string Find() =>
        TryFind() ?? throw new DirectoryNotFoundException($"Could not find {SolutionFile} above {Directory.GetCurrentDirectory()}.");
}
