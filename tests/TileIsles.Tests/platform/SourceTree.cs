using System.Text.RegularExpressions;

namespace TileIsles.Tests.Platform;

/// <summary>Finds the repository the tests were built from and searches its game sources.</summary>
internal static class SourceTree
{
    private const string SolutionFile = "TileIsles.slnx";

    private static readonly string[] SourceExtensions = [".cs", ".csproj", ".props", ".targets"];

    /// <summary>The repository root: the first folder above the test assembly that holds the solution.</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No {SolutionFile} above {AppContext.BaseDirectory}: the tests must run from a build inside the repository.");
    }

    /// <summary>
    /// Every line under <paramref name="root"/> that matches <paramref name="pattern"/> in a file outside
    /// <paramref name="allowedPrefix"/>, as "path:line: text" with forward-slash paths relative to the root.
    /// Build output folders are not sources and are left out.
    /// </summary>
    public static IReadOnlyList<string> FindOutside(string root, string sourceFolder, Regex pattern, string allowedPrefix)
    {
        var hits = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, sourceFolder), "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (!SourceExtensions.Contains(Path.GetExtension(file)) || IsBuildOutput(relative) ||
                relative.StartsWith(allowedPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (pattern.IsMatch(lines[i]))
                {
                    hits.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        return hits;
    }

    private static bool IsBuildOutput(string relative) =>
        relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal);
}
