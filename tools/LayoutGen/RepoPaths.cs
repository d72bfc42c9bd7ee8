namespace TileIsles.LayoutGen;

/// <summary>Where the tool reads and writes, found from the solution file above the working directory.</summary>
public static class RepoPaths
{
    private const string SolutionFile = "TileIsles.slnx";

    public static string Root { get; } = FindRoot();

    public static string LevelFolder => Path.Combine(Root, "src", "TileIsles", "resources", "Level");

    public static string Manifest => Path.Combine(Root, "tools", "LayoutGen", "levels.tsv");

    public static string Readme => Path.Combine(Root, "tools", "LayoutGen", "README.md");

    private static string FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                    return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no {SolutionFile} above {Directory.GetCurrentDirectory()}");
    }
}
