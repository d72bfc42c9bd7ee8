namespace TileIsles.SoundGen.Music;

/// <summary>Note names ("C4", "F#3", "Bb5") to MIDI numbers, so scores read like scores.</summary>
internal static class Pitch
{
    private const int SemitonesPerOctave = 12;
    private static readonly Dictionary<char, int> Letters = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    /// <summary>MIDI number of a note name; middle C is C4 = 60.</summary>
    public static int Parse(string name)
    {
        if (name.Length < 2 || !Letters.TryGetValue(char.ToUpperInvariant(name[0]), out var semitone))
        {
            throw new FormatException($"'{name}' is not a note name (expected e.g. C4, F#3, Bb5)");
        }

        var rest = name[1..];
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, out var octave))
        {
            throw new FormatException($"'{name}' has no octave number");
        }

        return SemitonesPerOctave * (octave + 1) + semitone;
    }

    /// <summary>MIDI numbers of space-separated note names.</summary>
    public static int[] ParseAll(string names) =>
        [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse)];
}
