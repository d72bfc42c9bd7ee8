namespace TileIsles.LayoutGen;

/// <summary>Where the tool reads and writes, found from the solution file above the working directory.</summary>
public static class RepoPaths
{
    public static string Root { get; } = RepoRoot.Find();

    public static string LevelFolder => Path.Combine(Root, "src", "TileIsles", "resources", "Level");

    public static string Manifest => Path.Combine(Root, "tools", "LayoutGen", "levels.tsv");

    public static string Readme => Path.Combine(Root, "tools", "LayoutGen", "README.md");
}
