namespace TileIsles.ArtGen.Core;

/// <summary>Where the generator reads its inputs and writes the game's art.</summary>
internal sealed class RepoPaths
{
    private const string SolutionFile = "TileIsles.slnx";

    private RepoPaths(string root)
    {
        Root = root;
        Resources = Path.Combine(root, "src", "TileIsles", "resources");
        DocsImages = Path.Combine(root, "docs", "images");
    }

    public string Root { get; }

    public string Resources { get; }

    public string DocsImages { get; }

    public string Font => Path.Combine(Resources, "Fonts", "game.ttf");

    /// <summary>Finds the repository root by walking up from the working directory, then from the binary.</summary>
    public static RepoPaths Locate()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                {
                    return new RepoPaths(dir.FullName);
                }
            }
        }

        throw new InvalidOperationException($"Could not find {SolutionFile} above {Directory.GetCurrentDirectory()}.");
    }

    public string Resource(string relative) => Path.Combine(Resources, relative);
}
