using System.Buffers.Binary;
using System.Text;

namespace TileIsles.Platform;

/// <summary>
/// Checks a font or image file's structure before a native loader sees it. raylib's loaders trust
/// their input: a truncated or damaged font crashes the process inside the font parser (a double free,
/// a segfault), where no exception can be caught. What these checks pass, the parsers can walk.
/// </summary>
public static class NativeFileCheck
{
    /// <summary>Largest image side taken; past it the decoded pixels would not fit a texture anyway.</summary>
    public const int LargestImageSide = 16384;

    /// <summary>
    /// Most pixels an image may declare: four times the game's largest sheet (1112 × 3776), so a small
    /// file declaring a huge picture is refused before anything is decoded.
    /// </summary>
    public const long MostImagePixels = 16L * 1024 * 1024;

    /// <summary>Largest font or image file read.</summary>
    public const long MostFileBytes = 64L * 1024 * 1024;

    private const int SfntHeaderLength = 12;
    private const int TableRecordLength = 16;
    private const int MostTables = 256;
    private const int HeadLength = 54;
    private const int HheaLength = 36;
    private const int MaxpLength = 6;

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>What is wrong with the font file at <paramref name="path"/>, or null when it can be loaded.</summary>
    public static string? FontProblem(string path) => Read(path, out var bytes) ?? FontProblem(bytes);

    /// <summary>What is wrong with the image file at <paramref name="path"/>, or null when it can be decoded.</summary>
    public static string? ImageProblem(string path) => ImageProblem(path, out _);

    /// <summary>
    /// What is wrong with the image file at <paramref name="path"/>, or null when <paramref name="bytes"/>,
    /// the file as it was read for the check, can be decoded: decoding those bytes, not the file again,
    /// means what the loader sees is what was checked.
    /// </summary>
    public static string? ImageProblem(string path, out byte[] bytes) => Read(path, out bytes) ?? ImageProblem(bytes);

    /// <summary>The sfnt header, the table directory and the tables the glyph parser walks, all inside the file.</summary>
    public static string? FontProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < SfntHeaderLength)
        {
            return $"only {font.Length} bytes, shorter than a font header";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
        {
            return "not a TrueType or OpenType font: its header is wrong";
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (count is 0 or > MostTables || SfntHeaderLength + count * TableRecordLength > font.Length)
        {
            return $"its table directory of {count} tables does not fit the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(SfntHeaderLength + i * TableRecordLength, TableRecordLength);
            var tag = Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"table '{LogText.Quote(tag)}' runs past the end of the file ({offset} + {length} > {font.Length} bytes)";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required))
            {
                return $"it has no '{required}' table";
            }
        }

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        if (head.Length < HeadLength || maxp.Length < MaxpLength || hhea.Length < HheaLength)
        {
            return "its 'head', 'maxp' or 'hhea' table is cut short";
        }

        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (glyphs == 0 || metrics == 0 || metrics > glyphs || Table(font, tables["hmtx"]).Length < metrics * 4)
        {
            return $"its metrics ({metrics} for {glyphs} glyphs) do not fit its 'hmtx' table";
        }

        return CmapProblem(Table(font, tables["cmap"]))
               ?? (tables.ContainsKey("CFF ") && !tables.ContainsKey("glyf")
                   ? null
                   : GlyphIndexProblem(font, tables, glyphs, BinaryPrimitives.ReadInt16BigEndian(head[50..])));
    }

    /// <summary>A PNG's signature, its header's declared size and format, and its chunks up to the end marker.</summary>
    public static string? ImageProblem(ReadOnlySpan<byte> image)
    {
        if (image.Length < PngSignature.Length || !image[..PngSignature.Length].SequenceEqual(PngSignature))
        {
            return "not a PNG image: its signature is wrong";
        }

        var at = PngSignature.Length;
        var first = true;
        var hasData = false;
        while (true)
        {
            if (at + 12 > image.Length)
            {
                return $"it ends after {image.Length} bytes, inside a chunk header, before its end marker";
            }

            long length = BinaryPrimitives.ReadUInt32BigEndian(image[at..]);
            var type = Encoding.ASCII.GetString(image.Slice(at + 4, 4));
            if (at + 12 + length > image.Length)
            {
                return $"its '{LogText.Quote(type)}' chunk of {length} bytes runs past the end of the file";
            }

            var data = image.Slice(at + 8, (int)length);
            if (first && (type != "IHDR" || HeaderProblem(data) is not null))
            {
                return type != "IHDR" ? "its first chunk is not the image header" : HeaderProblem(data);
            }

            first = false;
            hasData |= type == "IDAT";
            if (type == "IEND")
            {
                return hasData ? null : "it holds no image data";
            }

            at += 12 + (int)length;
        }
    }

    private static string? HeaderProblem(ReadOnlySpan<byte> header)
    {
        if (header.Length != 13)
        {
            return $"its header has {header.Length} bytes, not 13";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        if (width is 0 or > LargestImageSide || height is 0 or > LargestImageSide)
        {
            return $"it declares {width} × {height} pixels, outside 1 to {LargestImageSide} a side";
        }

        if ((long)width * height > MostImagePixels)
        {
            return $"it declares {width} × {height} pixels, more than the {MostImagePixels} an image may have";
        }

        var depth = header[8];
        var validDepth = header[9] switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        return validDepth ? null : $"it declares colour type {header[9]} at {depth} bits, which PNG has not";
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its 'cmap' table is cut short";
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + subtables * 8 > cmap.Length)
        {
            return $"its 'cmap' table lists {subtables} subtables that do not fit it";
        }

        for (var i = 0; i < subtables; i++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
            if (offset + 8 > cmap.Length)
            {
                return $"'cmap' subtable {i + 1} lies outside the table";
            }

            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            long length = format is 8 or 10 or 12 or 13
                ? BinaryPrimitives.ReadUInt32BigEndian(sub[4..])
                : format == 14 ? BinaryPrimitives.ReadUInt32BigEndian(sub[2..]) : BinaryPrimitives.ReadUInt16BigEndian(sub[2..]);
            if (offset + length > cmap.Length)
            {
                return $"'cmap' subtable {i + 1} (format {format}) runs past the end of the table";
            }
        }

        return null;
    }

    /// <summary>Every glyph's place in 'loca' must lie inside 'glyf', in order.</summary>
    private static string? GlyphIndexProblem(
        ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, int glyphs, int locaFormat)
    {
        if (!tables.TryGetValue("loca", out var locaPlace) || !tables.TryGetValue("glyf", out var glyfPlace))
        {
            return "it has neither 'glyf' and 'loca' tables nor a 'CFF ' table";
        }

        if (locaFormat is not (0 or 1))
        {
            return $"its 'head' table gives an unknown glyph index format {locaFormat}";
        }

        var loca = Table(font, locaPlace);
        var entry = locaFormat == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1) * entry)
        {
            return $"its 'loca' table has room for fewer than its {glyphs} glyphs";
        }

        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            long at = locaFormat == 0
                ? BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L
                : BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]);
            if (at < previous || at > glyfPlace.Length)
            {
                return $"glyph {g} lies outside its 'glyf' table";
            }

            previous = at;
        }

        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) place) =>
        font.Slice(place.Offset, place.Length);

    private static string? Read(string path, out byte[] bytes)
    {
        bytes = PlainFile.ReadAll(path, MostFileBytes, out var problem) ?? [];
        return problem;
    }
}
