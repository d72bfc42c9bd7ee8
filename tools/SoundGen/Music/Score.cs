using System.Globalization;

namespace TileIsles.SoundGen.Music;

/// <summary>
/// Melodies written as text: <c>E5:1 G5:0.5 -:0.5 | ...</c> — a note name or <c>-</c> for a rest, a colon, its
/// length in beats; <c>|</c> marks a bar line and must fall on one, which catches a miscounted bar.
/// </summary>
internal static class Score
{
    private const string Rest = "-";
    private const string BarLine = "|";
    private const double Epsilon = 1e-9;

    /// <summary>The notes of <paramref name="text"/>, with the total length in beats.</summary>
    public static (IReadOnlyList<ScoreNote> Notes, double Beats) Parse(string text, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        double beat = 0.0;
        var bar = 1;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == BarLine)
            {
                if (Math.Abs(beat - bar * beatsPerBar) > Epsilon)
                {
                    throw new FormatException($"bar {bar} holds {beat - (bar - 1) * beatsPerBar} beats, not {beatsPerBar}");
                }

                bar++;
                continue;
            }

            var parts = token.Split(':');
            if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var length))
            {
                throw new FormatException($"bar {bar}: '{token}' is not NOTE:BEATS");
            }

            if (parts[0] != Rest)
            {
                notes.Add(new ScoreNote(beat, Pitch.Parse(parts[0]), length));
            }

            beat += length;
        }

        return (notes, beat);
    }
}
