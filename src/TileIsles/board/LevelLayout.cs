using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Reads and checks a layout text: integer fields separated by commas or vertical bars, three per tile
/// (x, y, z). A layout the board could not hold is refused with one sentence saying where and why, so a
/// broken level file never reaches the grid.
/// </summary>
public sealed class LevelLayout
{
    public const int CentreColumn = 17;
    public const int MinSourceColumn = 0;
    public const int MaxSourceColumn = 100;
    private const int FieldsPerRecord = 3;
    private const NumberStyles FieldStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    private LevelLayout(List<Vec3Int> records, int smallest, int largest)
    {
        Records = records;
        Smallest = smallest;
        Largest = largest;
    }

    /// <summary>The records in text order, columns as written (before centring).</summary>
    public List<Vec3Int> Records { get; }

    public int Smallest { get; }

    public int Largest { get; }

    /// <summary>The layout's width in whole tiles between its leftmost and rightmost anchor columns.</summary>
    public int TilesInARow => TilesInARowOf(Smallest, Largest);

    /// <summary>What is added to every column to bring the layout's middle to the board's middle.</summary>
    public int Shift => ShiftOf(Smallest, Largest);

    /// <summary>The width in whole tiles of a layout whose anchor columns run from smallest to largest.</summary>
    public static int TilesInARowOf(int smallest, int largest) => (largest - smallest) / 2;

    /// <summary>The centring shift of a layout whose anchor columns run from smallest to largest.</summary>
    public static int ShiftOf(int smallest, int largest) => CentreColumn - (smallest + largest) / 2;

    /// <summary>The text with its vertical bars turned into commas, as the board keeps it.</summary>
    public static string Normalise(string text) => text.Replace('|', ',');

    /// <summary>Reads a layout; null and a reason when it is refused.</summary>
    public static LevelLayout? Read(string normalisedText, out string? problem)
    {
        var fields = normalisedText.Split(',');
        var values = new int[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            if (!int.TryParse(fields[i], FieldStyle, CultureInfo.InvariantCulture, out values[i]))
            {
                problem = $"field {i + 1} (record {i / FieldsPerRecord + 1}) \"{Visible(fields[i])}\" is not an integer";
                return null;
            }
        }

        if (fields.Length % FieldsPerRecord != 0)
        {
            problem = $"it has {fields.Length} fields, which is not a whole number of x, y, z records";
            return null;
        }

        var count = fields.Length / FieldsPerRecord;
        if (count % 2 != 0)
        {
            problem = $"it has {count} tiles, an odd number, so they cannot all be paired";
            return null;
        }

        var records = new List<Vec3Int>(count);
        int smallest = MaxSourceColumn, largest = MinSourceColumn;
        for (var r = 0; r < count; r++)
        {
            var record = new Vec3Int(values[r * FieldsPerRecord], values[r * FieldsPerRecord + 1], values[r * FieldsPerRecord + 2]);
            if (record.x < MinSourceColumn || record.x > MaxSourceColumn)
            {
                problem = $"record {r + 1} has column {record.x}, outside {MinSourceColumn} to {MaxSourceColumn}";
                return null;
            }

            records.Add(record);
            largest = Math.Max(largest, record.x);
            smallest = Math.Min(smallest, record.x);
        }

        var layout = new LevelLayout(records, smallest, largest);
        problem = layout.CheckPlacement();
        return problem is null ? layout : null;
    }

    /// <summary>After centring every tile must stand where the board rules can read around it, and no two
    /// tiles of a layer may share a cell.</summary>
    private string? CheckPlacement()
    {
        var owner = new Dictionary<(int X, int Y, int Z), int>();
        var shift = Shift;
        for (var r = 0; r < Records.Count; r++)
        {
            var p = Records[r];
            var x = p.x + shift;
            if (!Board.IsValidPosition(x, p.y, p.z))
            {
                return $"record {r + 1} ({p.x}, {p.y}, {p.z}) stands at ({x}, {p.y}, {p.z}) after centring, outside columns "
                    + $"{Board.MinColumn} to {Board.MaxColumn}, rows {Board.MinRow} to {Board.MaxRow}, layers 0 to {Board.MaxLayer}";
            }

            for (var dx = 0; dx < 2; dx++)
            {
                for (var dy = 0; dy < 2; dy++)
                {
                    if (owner.TryGetValue((x + dx, p.y + dy, p.z), out var other))
                    {
                        return $"record {r + 1} ({p.x}, {p.y}, {p.z}) shares a cell of layer {p.z} with record {other + 1}";
                    }

                    owner[(x + dx, p.y + dy, p.z)] = r;
                }
            }
        }

        return null;
    }

    private static string Visible(string field) => LogText.Quote(field);
}
