using System.Globalization;
using System.Text;

namespace TileIsles.LayoutGen;

/// <summary>One line per level: which figure it is and how it came out, for reviewing the level design.</summary>
public static class Manifest
{
    public static string Text(IReadOnlyList<LevelResult> levels)
    {
        var text = new StringBuilder("level\tfamily\tversion\ttiles\tlayers\ttiles_in_a_row\tsteps\tbreather\tfirst_attempt_deal\n");
        foreach (var l in levels)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{l.Level}\t{l.Family.Name}\t{l.Params.Variant}\t{l.Tiles.Count}\t{l.LayerCount}\t{l.TilesInARow}\t"
                + $"{(l.Params.Steps.Length == 0 ? "-" : l.Params.Steps)}\t{(l.Target.Breather ? "yes" : "no")}\t{l.DealRate:0.000}");
        }
        return text.ToString();
    }
}
