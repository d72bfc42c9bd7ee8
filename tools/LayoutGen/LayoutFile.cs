/*
 * Converts tile lists to level text and back, and builds a level's file path; reading and writing
 * the file is left to the caller. Parse cuts the text into one flat run of fields and takes them
 * three at a time through Field. Numbers are written and read with the invariant culture, so the
 * machine's regional settings cannot change the text.
 */
using System.Globalization;
using System.Text;

namespace TileIsles.LayoutGen;

/// <summary>The layout text: "x,y,z" records joined by vertical bars, nothing after the last one.</summary>
public static class LayoutFile
{
    public const string FilePrefix = "new-";
    public const string Extension = ".txt";

    public static string Format(IReadOnlyList<Tile> tiles)
    {
        var text = new StringBuilder(tiles.Count * 8);
        for (var i = 0; i < tiles.Count; i++)
        {
            // The bar goes before each record but the first: a trailing one, as in "1,2,3|", would
            // make a fourth field and Parse would throw.
            if (i > 0)
            {
                text.Append('|');
            }

            var t = tiles[i];
            text.Append(CultureInfo.InvariantCulture, $"{t.X},{t.Y},{t.Z}");
        }
        return text.ToString();
    }

    /// <summary>Reads a layout text back; throws <see cref="FormatException"/> naming the bad field.</summary>
    public static List<Tile> Parse(string text, string source)
    {
        // Empty text still gives one empty field, so it is refused here rather than read as zero
        // tiles.
        var fields = text.Split([',', '|']);
        if (fields.Length % 3 != 0)
        {
            throw new FormatException($"{source}: {fields.Length} fields, not a whole number of x,y,z records");
        }

        var tiles = new List<Tile>(fields.Length / 3);
        for (var i = 0; i < fields.Length; i += 3)
        {
            tiles.Add(new Tile(Field(fields, i, source), Field(fields, i + 1, source), Field(fields, i + 2, source)));
        }

        return tiles;
    }

    public static string PathFor(string levelFolder, int level) =>
        Path.Combine(levelFolder, FilePrefix + level.ToString(CultureInfo.InvariantCulture) + Extension);

    /// <summary>
    /// Surrounding spaces and a leading sign are accepted; the message counts fields from 1.
    /// </summary>
    private static int Field(string[] fields, int index, string source) =>
        int.TryParse(fields[index].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{source}: field {index + 1} \"{fields[index]}\" is not an integer");
}
