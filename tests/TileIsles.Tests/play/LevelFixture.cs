using System.Text;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Play;

/// <summary>
/// A resource folder for one test: the shipped art, sound and fonts linked in, and a Level folder that
/// holds only the layouts the test writes.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture()
    {
        Root = Directory.CreateTempSubdirectory("tile-isles-levels-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(EngineHarness.ResourceRoot))
        {
            var name = Path.GetFileName(entry);
            if (name == "Level")
            {
                continue;
            }

            var link = Path.Combine(Root, name);
            if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(link, entry);
            }
            else
            {
                File.CreateSymbolicLink(link, entry);
            }
        }

        Directory.CreateDirectory(Path.Combine(Root, "Level"));
    }

    public string Root { get; }

    public LevelFixture Write(int level, string layout)
    {
        File.WriteAllText(Path.Combine(Root, "Level", $"new-{level}.txt"), layout);
        return this;
    }

    /// <summary>A flat block of tiles on layer 0, <paramref name="columns"/> across and <paramref name="rows"/> down.</summary>
    public static string Block(int columns, int rows)
    {
        var records = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                records.Add($"{c * 2},{r * 2 + 4},0");
            }
        }

        return string.Join("|", records);
    }

    /// <summary>One row of tiles on layer 0: only the two ends are free.</summary>
    public static string Row(int tiles) => Block(tiles, 1);

    /// <summary>Records written as the layout text expects them.</summary>
    public static string Of(params (int X, int Y, int Z)[] tiles)
    {
        var sb = new StringBuilder();
        foreach (var (x, y, z) in tiles)
        {
            if (sb.Length > 0)
            {
                sb.Append('|');
            }

            sb.Append(x).Append(',').Append(y).Append(',').Append(z);
        }

        return sb.ToString();
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
