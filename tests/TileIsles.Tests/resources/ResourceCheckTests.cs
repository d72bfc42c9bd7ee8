/*
 * Compares the names the game uses with the files on disk. ResourceFiles supplies the names, the
 * atlas entries and the sound decoders, while PngImage reads the textures. Each test gathers its
 * findings in a list and asserts once at the end, so one run reports them together. In the first
 * test, Check signals a bad resource by throwing, and the loop turns the exception into a list
 * entry.
 */
using TileIsles.Tests.Window;

namespace TileIsles.Tests.Shipped;

/// <summary>Every resource the game names exists and decodes, so a renamed or broken file cannot slip through.</summary>
public class ResourceCheckTests
{
    [Fact]
    public void Every_named_resource_exists_and_decodes()
    {
        var atlas = ResourceFiles.AtlasEntries();
        var contract = ResourceFiles.NamesInContract().ToHashSet();
        var names = contract.Concat(ResourceFiles.NamesInCode()).Distinct().Order().ToList();
        var problems = new List<string>();
        foreach (var name in names)
        {
            // Code builds numbered names from a stem ("Map/Map" + page): the stem must start listed names.
            if (!contract.Contains(name) && contract.Any(n => n.StartsWith(name, StringComparison.Ordinal) && char.IsAsciiDigit(n[name.Length])))
            {
                // The name is not listed itself, so a listed name that starts with it is longer
                // and the index is in range. "Map/Map" is skipped when "Map/Map1" is listed, but a
                // stem followed by a letter or underscore still goes to Check.
                continue;
            }

            try
            {
                Check(name, atlas);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                // InvalidDataException is not an IOException, so both are named in the filter.
                // Other exception types end the test at once.
                problems.Add(e.Message);
            }
        }

        // A scan that matched nothing would report no problems and pass, so the number of names is
        // checked first.
        Assert.True(names.Count > 100, $"only {names.Count} resource names were found; the scan is broken");
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void Every_atlas_entry_lies_inside_its_texture()
    {
        var problems = new List<string>();
        // Many entries share a texture, so each PNG is read once and its size kept.
        var sizes = new Dictionary<string, (int W, int H)>();
        foreach (var (name, (png, x, y, w, h)) in ResourceFiles.AtlasEntries())
        {
            if (!sizes.TryGetValue(png, out var size))
            {
                var image = PngImage.Read(png);
                sizes[png] = size = (image.Width, image.Height);
            }

            // The right and bottom edges may touch the border: in a 128 wide texture, x 96 with w
            // 32 passes and x 97 does not.
            if (x < 0 || y < 0 || x + w > size.W || y + h > size.H)
            {
                problems.Add($"{name}: {x},{y} {w}x{h} is outside {Path.GetFileName(png)} ({size.W}x{size.H})");
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void Every_sheet_has_its_half_size_copy_at_half_its_size()
    {
        var problems = new List<string>();
        var atlases = Directory.EnumerateFiles(ResourceFiles.Root, "*.atlas", SearchOption.AllDirectories).ToList();
        foreach (var atlas in atlases)
        {
            var folder = Path.GetDirectoryName(atlas)!;
            var lines = File.ReadLines(atlas).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
            // Single throws unless the atlas has exactly one texture line.
            var sheet = PngImage.Read(Path.Combine(folder, lines.Single(p => p is ["texture", _])[1]));
            var copies = lines.Where(p => p is ["scaled", _, _]).ToList();
            // Matches only when there is one scaled line and its factor is written "0.5"; none,
            // two or "0.50" are reported.
            if (copies is not [[_, "0.5", var file]])
            {
                problems.Add($"{atlas}: names no half-size copy (scaled 0.5 NAME)");
                continue;
            }

            var half = PngImage.Read(Path.Combine(folder, file));
            // An odd side rounds up: 1025 needs 513, and 1024 needs 512.
            if (half.Width != (sheet.Width + 1) / 2 || half.Height != (sheet.Height + 1) / 2)
            {
                problems.Add($"{file}: {half.Width}x{half.Height}, not half of {sheet.Width}x{sheet.Height}");
            }
        }

        Assert.NotEmpty(atlases);
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Returns quietly when the resource is good and throws when it is not. The order matters: an
    /// atlas entry wins over a file, and a .png hides a .wav of the same name.
    /// </summary>
    private static void Check(string name, Dictionary<string, (string Png, int X, int Y, int W, int H)> atlas)
    {
        var root = ResourceFiles.Root;
        var basePath = Path.Combine(root, name);
        if (atlas.ContainsKey(name))
        {
            // The atlas entry's texture is not opened here;
            // Every_atlas_entry_lies_inside_its_texture reads it.
            return;
        }

        if (File.Exists(basePath + ".png"))
        {
            // The image is dropped, as reading it without an exception is the check.
            PngImage.Read(basePath + ".png");
        }
        else if (File.Exists(basePath + ".wav"))
        {
            if (ResourceFiles.DecodeWav(basePath + ".wav") <= 0.01)
            {
                throw new InvalidDataException($"{name}: the clip is empty");
            }
        }
        else if (File.Exists(basePath + ".ogg"))
        {
            if (ResourceFiles.DecodeOgg(basePath + ".ogg") < 30)
            {
                throw new InvalidDataException($"{name}: a music loop should last 30 s or longer");
            }
        }
        else if (File.Exists(basePath + ".ttf") || File.Exists(basePath + ".txt"))
        {
            // Only the length is checked here, and the .ttf is the one measured if both files
            // exist.
            if (new FileInfo(File.Exists(basePath + ".ttf") ? basePath + ".ttf" : basePath + ".txt").Length == 0)
            {
                throw new InvalidDataException($"{name}: the file is empty");
            }
        }
        else
        {
            throw new InvalidDataException($"{name}: no atlas entry and no .png/.wav/.ogg/.ttf/.txt file under {root}");
        }
    }
}
