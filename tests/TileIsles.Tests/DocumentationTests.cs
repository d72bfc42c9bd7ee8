using System.Text.RegularExpressions;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests;

/// <summary>
/// The maps of the code cite files by path and link to each other; a file moved or a guide never added
/// leaves a maintainer following a reference into nothing.
/// </summary>
public partial class DocumentationTests
{
    // Paths the documents name in code spans, from the repository's own top folders.
    [GeneratedRegex(@"`((?:src|tests|bench|tools|docs)/[^`\s]*)`")]
    private static partial Regex CitedPath();

    // Relative links: [text](target), not web addresses or anchors within the page.
    [GeneratedRegex(@"\]\((?!https?:|#|mailto:)([^)\s#]+)")]
    private static partial Regex RelativeLink();

    [Theory]
    [InlineData("README.md")]
    [InlineData("docs/architecture.md")]
    [InlineData("docs/engineering.md")]
    [InlineData("bench/README.md")]
    public void Every_file_a_document_cites_is_in_the_repository(string document)
    {
        string root = SourceTree.RepoRoot();
        string path = Path.Combine(root, document);
        Assert.True(File.Exists(path), $"{document} is missing");
        string text = File.ReadAllText(path);
        string folder = Path.GetDirectoryName(path)!;

        var missing = new List<string>();
        foreach (Match m in CitedPath().Matches(text))
        {
            // A trailing slash names a folder; anything with a wildcard or a placeholder is a pattern.
            string cited = m.Groups[1].Value.TrimEnd('.', ',', ':');
            if (cited.IndexOfAny(['*', '<', '{']) < 0 && !File.Exists(Path.Combine(root, cited)) && !Directory.Exists(Path.Combine(root, cited)))
            {
                missing.Add(cited);
            }
        }

        foreach (Match m in RelativeLink().Matches(text))
        {
            string target = m.Groups[1].Value;
            if (!File.Exists(Path.Combine(folder, target)) && !Directory.Exists(Path.Combine(folder, target)))
            {
                missing.Add(target);
            }
        }

        Assert.True(missing.Count == 0, $"{document} cites what is not in the repository: {string.Join(", ", missing)}");
    }
}
