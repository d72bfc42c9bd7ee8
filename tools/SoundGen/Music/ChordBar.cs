namespace TileIsles.SoundGen.Music;

/// <summary>One bar's harmony: the bass root and the voicing the accompaniment plays.</summary>
internal sealed record ChordBar(int Bass, int[] Voicing)
{
    /// <summary>Parses "A2 | A3 C4 E4 G4": the bass note, a bar, then the voicing from low to high.</summary>
    public static ChordBar Parse(string text)
    {
        var halves = text.Split('|');
        if (halves.Length != 2)
        {
            throw new FormatException($"chord '{text}' is not 'BASS | VOICING'");
        }

        return new ChordBar(Pitch.Parse(halves[0].Trim()), Pitch.ParseAll(halves[1]));
    }
}
