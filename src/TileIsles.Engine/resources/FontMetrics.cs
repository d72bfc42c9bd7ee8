using System.Buffers.Binary;
using System.Text;

namespace TileIsles.Platform;

/// <summary>
/// The widths of a TrueType font's glyphs and its cap height, read from its tables without drawing
/// anything, so that text can be measured as the window measures it where there is no window (the
/// headless backend, the tests that hold every text to its box).
/// </summary>
public sealed class FontMetrics
{
    private const int SfntHeaderLength = 12;
    private const int TableRecordLength = 16;

    private readonly Dictionary<int, float> _advance;
    private readonly float _fallback;

    private FontMetrics(Dictionary<int, float> advance, float capHeight)
    {
        _advance = advance;
        CapHeight = capHeight;
        _fallback = advance.TryGetValue('?', out var q) ? q : 0.55f;
    }

    /// <summary>The height of a capital letter, as a share of the font size.</summary>
    public float CapHeight { get; }

    /// <summary>The advance of <paramref name="codepoint"/> as a share of the font size; a glyph the font lacks draws as '?'.</summary>
    public float Advance(int codepoint) => _advance.TryGetValue(codepoint, out var a) ? a : _fallback;

    /// <summary>Whether the font maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>The font's metrics, or null when its file is missing or damaged (the caller then guesses).</summary>
    public static FontMetrics? Read(string path)
    {
        try
        {
            var bytes = PlainFile.ReadAll(path, NativeFileCheck.MostFileBytes, out _);
            return bytes is not null && NativeFileCheck.FontProblem(bytes) is null ? Parse(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static FontMetrics? Parse(ReadOnlySpan<byte> font)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(SfntHeaderLength + i * TableRecordLength, TableRecordLength);
            tables[Encoding.ASCII.GetString(record[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }

        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(tables["head"] + 18)..]);
        int metricsCount = BinaryPrimitives.ReadUInt16BigEndian(font[(tables["hhea"] + 34)..]);
        if (unitsPerEm <= 0f || metricsCount == 0)
        {
            return null;
        }

        var hmtx = tables["hmtx"];
        var advance = new Dictionary<int, float>();
        foreach (var (codepoint, glyph) in Cmap(font, tables["cmap"]))
        {
            // Glyphs past the last full metric share its advance.
            advance[codepoint] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + 4 * Math.Min(glyph, metricsCount - 1))..]) / unitsPerEm;
        }

        // Fonts without an OS/2 cap height: a capital is about seven tenths of the size in most faces.
        var capHeight = 0.7f;
        if (tables.TryGetValue("OS/2", out var os2) && BinaryPrimitives.ReadUInt16BigEndian(font[os2..]) >= 2)
        {
            capHeight = BinaryPrimitives.ReadInt16BigEndian(font[(os2 + 88)..]) / unitsPerEm;
        }

        return new FontMetrics(advance, capHeight);
    }

    /// <summary>The codepoints of the font's Unicode map (format 4, the basic plane) with their glyphs.</summary>
    private static List<(int Codepoint, int Glyph)> Cmap(ReadOnlySpan<byte> font, int cmap)
    {
        var found = new List<(int, int)>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (var i = 0; i < subtables; i++)
        {
            var entry = cmap + 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font[entry..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(entry + 2)..]);
            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 4)..]);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || BinaryPrimitives.ReadUInt16BigEndian(font[table..]) != 4)
            {
                continue;
            }

            int segments = BinaryPrimitives.ReadUInt16BigEndian(font[(table + 6)..]) / 2;
            var ends = table + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var offsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + 2 * s)..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + 2 * s)..]);
                int delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + 2 * s)..]);
                int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font[(offsets + 2 * s)..]);
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                    {
                        glyph = (c + delta) & 0xFFFF;
                    }
                    else
                    {
                        var at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
                        glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                    }

                    if (glyph != 0)
                    {
                        found.Add((c, glyph));
                    }
                }
            }

            return found;
        }

        return found;
    }
}
