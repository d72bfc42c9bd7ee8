namespace TileIsles.ArtGen.Core;

/// <summary>Where the generator reads its inputs and writes the game's art.</summary>
internal sealed class RepoPaths
{
    private RepoPaths(string root)
    {
        Root = root;
        Resources = Path.Combine(root, "src", "TileIsles", "resources");
        DocsImages = Path.Combine(root, "docs", "images");
        ReleaseIcons = Path.Combine(root, "tools", "release", "icons");
    }

    public string Root { get; }

    public string Resources { get; }

    public string DocsImages { get; }

    /// <summary>The icon at the sizes desktops and installers ask for; the release script packs them.</summary>
    public string ReleaseIcons { get; }

    public string Font => Path.Combine(Resources, "Fonts", "game.ttf");

    /// <summary>Finds the repository root by walking up from the working directory, then from the binary.</summary>
    public static RepoPaths Locate() => new(RepoRoot.Find());

    public string Resource(string relative) => Path.Combine(Resources, relative);
}
