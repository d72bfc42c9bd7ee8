/*
 * Gives the resource tests their view of the repository: the names listed in RESOURCES.md, those
 * in the game's source, the sprites in the atlases and the length of sound files. Paths all start
 * from RepoRoot, found by walking up from the test assembly, so the tests must run from a build
 * inside the repository. The name lists are lazy and may repeat a name, which leaves removing
 * duplicates to the caller. The decoders read real sample data sizes and throw on files they
 * cannot use.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;

namespace TileIsles.Tests.Shipped;

/// <summary>Finds the resource names the game uses and decodes the files behind them.</summary>
internal static partial class ResourceFiles
{
    public static string RepoRoot
    {
        get
        {
            // Parent is null above the drive's root, which ends the walk and leads to the
            // exception.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "TileIsles.slnx")))
                {
                    return d.FullName;
                }
            }

            throw new DirectoryNotFoundException("The repository root (TileIsles.slnx) is not above the test assembly.");
        }
    }

    public static string Root => Path.Combine(RepoRoot, "src", "TileIsles", "resources");

    /// <summary>Every name the resource list promises, with "a .. b" numbered ranges expanded.</summary>
    public static IEnumerable<string> NamesInContract()
    {
        var text = File.ReadAllText(Path.Combine(RepoRoot, "tools", "RESOURCES.md"));
        // Ranges are expanded first and then cut from the text below, so their two ends do not
        // come back as single names.
        foreach (Match m in RangePattern().Matches(text))
        {
            var stem = m.Groups["stem"].Value;
            var from = m.Groups["from"].Value;
            var to = int.Parse(m.Groups["to"].Value);
            for (var i = int.Parse(from); i <= to; i++)
            {
                // Numbers are padded to the width of the first one: `01` to `12` gives 01, 02 up
                // to 12, while `1` to `12` gives 1 up to 12.
                yield return stem + i.ToString().PadLeft(from.Length, '0');
            }
        }

        foreach (Match m in NamePattern().Matches(RangePattern().Replace(text, "")))
        {
            yield return m.Groups["name"].Value;
        }
    }

    /// <summary>Resource names written as whole string literals in the game's source.</summary>
    public static IEnumerable<string> NamesInCode()
    {
        var src = Path.Combine(RepoRoot, "src", "TileIsles");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") ||
                file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            {
                // Build output can hold generated .cs files, which are not the game's source.
                continue;
            }

            foreach (Match m in LiteralPattern().Matches(File.ReadAllText(file)))
            {
                yield return m.Groups["name"].Value;
            }
        }
    }

    /// <summary>Sprite names held by the atlases, e.g. "UI/btn_pause".</summary>
    public static Dictionary<string, (string Png, int X, int Y, int W, int H)> AtlasEntries()
    {
        var entries = new Dictionary<string, (string, int, int, int, int)>();
        foreach (var atlas in Directory.EnumerateFiles(Root, "*.atlas", SearchOption.AllDirectories))
        {
            var folder = Path.GetDirectoryName(atlas)!;
            // Names use forward slashes on every system, so a Windows path is converted before it
            // becomes a prefix.
            var prefix = Path.GetRelativePath(Root, folder).Replace('\\', '/');
            string? png = null;
            foreach (var line in File.ReadLines(atlas))
            {
                var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The texture line must come before the sprites it holds: a five-field line with
                // no texture yet is passed over. Lines with other field counts, such as "scaled
                // 0.5 NAME", are ignored.
                if (p.Length == 2 && p[0] == "texture")
                {
                    png = Path.Combine(folder, p[1]);
                }
                else if (p.Length == 5 && png is not null)
                {
                    // A name met again replaces the earlier entry.
                    entries[prefix + "/" + p[0]] = (png, int.Parse(p[1]), int.Parse(p[2]), int.Parse(p[3]), int.Parse(p[4]));
                }
            }
        }

        return entries;
    }

    /// <summary>Checks a WAV's header and data and returns its duration in seconds.</summary>
    public static double DecodeWav(string path)
    {
        var b = File.ReadAllBytes(path);
        // 44 bytes is the smallest usual layout: 12 for the RIFF header, 24 for a plain format
        // chunk and 8 for the data chunk's header.
        if (b.Length < 44 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, bits = 0;
        // Chunks start after the 12-byte RIFF header, each with a 4-byte id and a 4-byte size. The
        // step is at the loop's end because it depends on that size.
        for (var at = 12; at + 8 <= b.Length;)
        {
            var id = Encoding.ASCII.GetString(b, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            if (id == "fmt ")
            {
                // Offsets count from the chunk's start, so its 8-byte header is included: the
                // channels are 2 bytes into the body, the rate 4 and the bits 14.
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                // The format has to come before the data, since the zeros set above mean it has
                // not been seen.
                if (channels == 0 || rate == 0 || bits == 0 || at + 8 + size > b.Length || size == 0)
                {
                    throw new InvalidDataException($"{path}: data chunk of {size} bytes does not fit the file or has no format");
                }

                // 88200 bytes of mono 16-bit sound at 44100 Hz give 88200 / (1 * 44100 * 2) = 1
                // second.
                return size / (double)(channels * rate * (bits / 8));
            }

            // Chunks are padded to an even length, which the size leaves out: a size of 5 moves on
            // by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Decodes an Ogg Vorbis file to the end and returns its duration in seconds.</summary>
    public static double DecodeOgg(string path)
    {
        using var reader = new NVorbis.VorbisReader(path);
        var buffer = new float[reader.Channels * 4096];
        long frames = 0;
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // The reader counts samples over all channels, so 8192 of them in stereo are 4096
            // frames.
            frames += read / reader.Channels;
        }

        return frames / (double)reader.SampleRate;
    }

    /// <summary>
    /// For `Tiles/a01` .. `Tiles/a12` the stem is "Tiles/a", from is "01" and to is "12". The
    /// leading zero is kept in the text because it sets the padding.
    /// </summary>
    [GeneratedRegex(@"`(?<stem>(?:Tiles|UI|Map|Audio|Fonts|Level)/[A-Za-z_\-]*?)(?<from>\d+)`\s*\.\.\s*`(?:Tiles|UI|Map|Audio|Fonts|Level)/[A-Za-z_\-]*?(?<to>\d+)`")]
    private static partial Regex RangePattern();

    [GeneratedRegex(@"`(?<name>(?:Tiles|UI|Map|Audio|Fonts|Text)/[A-Za-z0-9_]+)`")]
    private static partial Regex NamePattern();

    /// <summary>
    /// The closing quote must follow a letter or digit, so "UI/menu.png" and a stem ending in "_"
    /// are not taken as names.
    /// </summary>
    [GeneratedRegex("\"(?<name>(?:Tiles|UI|Map|Audio|Fonts|Level|Text)/[A-Za-z0-9_\\-]*[A-Za-z0-9])\"")]
    private static partial Regex LiteralPattern();
}
