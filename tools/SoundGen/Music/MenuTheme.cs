/*
 * Builds a 16-bar stereo loop by synthesising single notes and adding them to one shared MixBuses.
 * Render works out the tempo and parses the chord table, lays down the whole melody once, then
 * goes bar by bar adding strums, bass and percussion, with the pad from the ninth bar on. The part
 * methods return nothing: they write into the buses, where a note running past the end wraps to
 * the start. The buses are mixed only after the last part is in, because the reverb and echo
 * returns are levelled against the complete dry signal.
 */
using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Music;

/// <summary>
/// Main-menu loop: easy island afternoon. Steel-drum tune over off-beat strummed nylon strings, a round
/// bass, hand drum and shaker; a soft pad joins for the second half. C major, I-vi-IV-V family, 100 BPM.
/// </summary>
internal static class MenuTheme
{
    /// <summary>
    /// A beat lasts 0.6 s at this tempo, so 64 beats last 38.4 s; Tempo throws unless that is a
    /// whole number of samples. Changing Bars also means changing Chords, which Render indexes once
    /// per bar, and Melody, whose length AddMelody checks.
    /// </summary>
    private const int BeatsPerMinute = 100;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    private const int PadFromBar = 8;
    private const double TimingSeconds = 0.004;
    private const double TouchSpread = 0.12;
    private const double EchoBeats = 0.75;
    private const double EchoFeedback = 0.3;
    private const double RoomReturnDb = -11.0;
    private const double EchoReturnDb = -16.0;

    /// <summary>
    /// The sends multiply the part's level: the melody reaches the room bus at 0.42 * 0.3 = 0.126
    /// before accent and pan. It is the one part with an echo send above zero, so the echo bus
    /// carries the tune alone.
    /// </summary>
    private static readonly PartMix MelodyMix = new(0.42, 0.15, 0.3, 0.2);
    private static readonly PartMix StrumMix = new(0.2, -0.3, 0.25, 0.0);
    private static readonly PartMix BassMix = new(0.5, 0.0, 0.05, 0.0);
    private static readonly PartMix DrumMix = new(1.0, -0.15, 0.15, 0.0);
    private static readonly PartMix ShakerMix = new(1.0, 0.35, 0.1, 0.0);
    private static readonly PartMix PadMix = new(0.05, 0.6, 0.5, 0.0);

    private static readonly string[] Chords =
    [
        "C3 | C4 E4 G4 C5", "A2 | A3 C4 E4 A4", "F2 | A3 C4 F4 A4", "G2 | G3 B3 D4 G4",
        "C3 | C4 E4 G4 C5", "A2 | A3 C4 E4 A4", "D3 | A3 D4 F4 A4", "G2 | G3 B3 D4 G4",
        "F2 | A3 C4 F4 A4", "G2 | G3 B3 D4 G4", "E2 | G3 B3 E4 G4", "A2 | A3 C4 E4 A4",
        "F2 | A3 C4 F4 A4", "G2 | G3 B3 D4 G4", "C3 | C4 E4 G4 C5", "G2 | G3 B3 D4 F4",
    ];

    // The last bar walks up into the first, so the tune itself has no seam.
    private const string Melody = """
        E5:1 G5:0.5 E5:1 D5:0.5 C5:1 | C5:0.5 A4:1 C5:0.5 E5:1.5 -:0.5 |
        F5:1 A5:0.5 F5:1 E5:0.5 C5:1 | D5:1.5 B4:0.5 D5:1 -:1 |
        E5:1 G5:0.5 E5:1 G5:0.5 C6:1 | B5:0.5 A5:1 G5:0.5 E5:2 |
        F5:1 E5:0.5 D5:1 A4:0.5 D5:1 | B4:1.5 C5:0.5 D5:2 |
        A5:1.5 G5:0.5 F5:1 A5:1 | G5:1.5 F5:0.5 D5:1 B4:1 |
        E5:1 G5:0.5 B5:1 G5:0.5 E5:1 | A5:1.5 G5:0.5 E5:1 C5:1 |
        C5:0.5 F5:1 A5:0.5 C6:1.5 A5:0.5 | B5:0.5 G5:1 D5:0.5 G5:2 |
        E5:1 D5:0.5 C5:1.5 -:1 | -:1 D5:0.5 E5:0.5 F5:0.5 E5:0.5 D5:1 |
        """;

    // Down-strums on the beat, up-strums on the "and": the off-beat lilt.
    private static readonly (double Beat, double Level, bool Down)[] Strums =
        [(0.0, 0.55, true), (1.0, 0.35, true), (1.5, 0.65, false), (2.5, 0.65, false), (3.0, 0.4, true), (3.5, 0.55, false)];

    /// <summary>
    /// Interval is in semitones above the chord's bass note: 0 is the root, 7 the fifth, 12 the
    /// octave. Over a C3 bass (48) the bar plays 48, 48, 55, 60.
    /// </summary>
    private static readonly (double Beat, int Interval, double Beats)[] BassLine =
        [(0.0, 0, 1.4), (1.5, 0, 0.4), (2.0, 7, 1.4), (3.5, 12, 0.4)];

    private static readonly (double Beat, double Hz, double Level)[] Drum =
        [(0.0, 140.0, 0.4), (1.5, 220.0, 0.14), (2.5, 220.0, 0.22), (3.5, 196.0, 0.17)];

    /// <summary>Renders the loop in stereo.</summary>
    public static float[][] Render(SplitMix64 rng)
    {
        var tempo = new Tempo(BeatsPerMinute, BeatsPerBar, Bars);
        var feel = new Feel(rng, TimingSeconds, TouchSpread);
        var chords = Chords.Select(ChordBar.Parse).ToArray();
        var buses = new MixBuses(tempo.LoopSamples);
        AddMelody(buses, tempo, feel);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barBeat = bar * BeatsPerBar;
            AddStrums(buses, tempo, chords[bar], barBeat, feel, rng);
            AddBass(buses, tempo, chords[bar], barBeat);
            AddPercussion(buses, tempo, barBeat, feel, rng);
            if (bar >= PadFromBar)
            {
                AddPad(buses, tempo, chords[bar], barBeat, rng);
            }
        }

        // Three quarters of a beat is 0.45 s here; taking the delay from the tempo keeps the
        // repeats on the grid if the BPM changes.
        var echo = new PingPongDelay(tempo.At(EchoBeats), EchoFeedback);
        return buses.Render(new Reverb(Room.Hall), RoomReturnDb, echo, EchoReturnDb);
    }

    private static void AddMelody(MixBuses buses, Tempo tempo, Feel feel)
    {
        const double ring = 1.2;
        const double hold = 0.2;
        const double attack = 0.003;
        var (notes, beats) = Score.Parse(Melody, BeatsPerBar);
        // Score.Parse tests the count only where a bar line stands, so a melody with a whole bar
        // too many or too few gets through it; this catches that. The tolerance absorbs rounding
        // in the summed beat lengths.
        if (Math.Abs(beats - Bars * BeatsPerBar) > 1e-9)
        {
            throw new FormatException($"menu melody is {beats} beats long, the loop {Bars * BeatsPerBar}");
        }

        foreach (var note in notes)
        {
            var length = tempo.Seconds(note.Beats);
            var sound = Mallets.Strike(Osc.MidiToHz(note.Midi), length + ring, attack, Mallets.SteelPan, length + hold);
            // Notes near the end ring beyond the loop and wrap into its opening bars. A start that
            // a nudge pushes below zero is also fine, since LoopMix.Add folds it back to the end
            // of the loop.
            buses.Play(sound, tempo.At(note.Beat, feel.Nudge()), MelodyMix, feel.Touch());
        }
    }

    private static void AddStrums(MixBuses buses, Tempo tempo, ChordBar chord, double barBeat, Feel feel, SplitMix64 rng)
    {
        const double gate = 0.42;
        const int upStrokeStrings = 3;
        const double spread = 0.011;
        const double downBrightness = 2600.0;
        const double upBrightness = 3600.0;
        foreach (var (beat, level, down) in Strums)
        {
            // An up-stroke takes the last three strings of the voicing in reverse, so C4 E4 G4 C5
            // is struck as C5, G4, E4.
            var strings = down ? chord.Voicing : [.. chord.Voicing.Reverse().Take(upStrokeStrings)];
            var brightness = down ? downBrightness : upBrightness;
            for (var s = 0; s < strings.Length; s++)
            {
                var pluck = Keys.Pluck(Osc.MidiToHz(strings[s]), gate, brightness, rng);
                // Each string starts 11 ms after the one before, so a four-string strum is spread
                // over 33 ms before nudges. Nudge and touch are drawn per string, not per strum,
                // so the strings vary separately.
                buses.Play(pluck, tempo.At(barBeat + beat, s * spread + feel.Nudge()), StrumMix, level * feel.Touch());
            }
        }
    }

    private static void AddBass(MixBuses buses, Tempo tempo, ChordBar chord, double barBeat)
    {
        foreach (var (beat, interval, beats) in BassLine)
        {
            // The bass takes no nudge or touch, so it stays exactly on the grid while the other
            // rhythm parts move around it.
            var note = Keys.Bass(Osc.MidiToHz(chord.Bass + interval), tempo.Seconds(beats));
            buses.Play(note, tempo.At(barBeat + beat), BassMix);
        }
    }

    private static void AddPercussion(MixBuses buses, Tempo tempo, double barBeat, Feel feel, SplitMix64 rng)
    {
        const double drumSeconds = 0.5;
        const double shakerSeconds = 0.12;
        const int eighths = 8;
        const double onBeatShake = 0.06;
        const double offBeatShake = 0.1;
        foreach (var (beat, hz, level) in Drum)
        {
            var hit = Percussion.HandDrum(hz, drumSeconds, rng);
            buses.Play(hit, tempo.At(barBeat + beat, feel.Nudge()), DrumMix, level);
        }

        for (var e = 0; e < eighths; e++)
        {
            // Odd eighths fall between the beats, so e = 3 lands on beat 1.5 and gets the louder
            // 0.1.
            var level = e % 2 == 1 ? offBeatShake : onBeatShake;
            var grain = Percussion.Shaker(shakerSeconds, rng);
            buses.Play(grain, tempo.At(barBeat + 0.5 * e, feel.Nudge()), ShakerMix, level);
        }
    }

    private static void AddPad(MixBuses buses, Tempo tempo, ChordBar chord, double barBeat, SplitMix64 rng)
    {
        const double cutoff = 1200.0;
        var gate = tempo.Seconds(BeatsPerBar);
        foreach (var midi in chord.Voicing)
        {
            // Two independently detuned voices, one each side, make the pad wide without a chorus effect.
            var hz = Osc.MidiToHz(midi);
            // PannedTo returns a changed copy, so the shared PadMix keeps its pan of 0.6 for the
            // right-hand voice below.
            buses.Play(Keys.Pad(hz, gate, cutoff, rng), tempo.At(barBeat), PadMix.PannedTo(-PadMix.Pan));
            buses.Play(Keys.Pad(hz, gate, cutoff, rng), tempo.At(barBeat), PadMix);
        }
    }
}
