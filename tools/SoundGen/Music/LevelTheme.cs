/*
 * Renders the in-level music loop from a chord table and a written melody. Render lays the whole
 * melody into shared mix buses, then adds arpeggio, pad and bass bar by bar, and finally mixes the
 * buses down with reverb and echo. Each part synthesises a mono note and plays it at a position
 * from Tempo with its own PartMix. Timing and touch are drawn from the generator as notes are
 * added, so reordering the parts changes the result for the same seed.
 */
using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Music;

/// <summary>
/// In-level loop: calm and out of the way while the player thinks. A soft thumb-piano arpeggio over a warm
/// pad and a sustained bass, a sparse electric-piano tune with echoes, no drums. A minor, 80 BPM.
/// </summary>
internal static class LevelTheme
{
    private const int BeatsPerMinute = 80;
    private const int BeatsPerBar = 4;
    /// <summary>
    /// 16 bars of 4 beats at 0.75 s each make a 48 s loop. Chords needs an entry for every bar, and
    /// the melody must fill all 64 beats.
    /// </summary>
    private const int Bars = 16;
    private const double TimingSeconds = 0.003;
    private const double TouchSpread = 0.1;
    /// <summary>
    /// Three quarters of a beat, 0.5625 s at this tempo, so echoes fall between the beats.
    /// </summary>
    private const double EchoBeats = 0.75;
    private const double EchoFeedback = 0.35;
    private const double RoomReturnDb = -8.0;
    private const double EchoReturnDb = -12.0;

    private static readonly PartMix MelodyMix = new(0.3, 0.1, 0.35, 0.35);
    private static readonly PartMix ArpeggioMix = new(0.2, 0.3, 0.3, 0.15);
    private static readonly PartMix PadMix = new(0.06, 0.55, 0.45, 0.0);
    private static readonly PartMix BassMix = new(0.4, 0.0, 0.1, 0.0);

    /// <summary>
    /// One entry per bar. Every voicing needs four notes, because ArpeggioOrder indexes up to 3 and
    /// a shorter one would throw.
    /// </summary>
    private static readonly string[] Chords =
    [
        "A2 | A3 C4 E4 G4", "F2 | A3 C4 E4 F4", "C3 | G3 B3 C4 E4", "G2 | G3 B3 D4 E4",
        "A2 | A3 C4 E4 G4", "F2 | A3 C4 E4 F4", "D3 | A3 C4 D4 F4", "E2 | A3 B3 D4 E4",
        "F2 | A3 C4 E4 F4", "G2 | G3 B3 D4 E4", "E2 | G3 B3 D4 E4", "A2 | A3 C4 E4 G4",
        "D3 | A3 C4 D4 F4", "G2 | G3 B3 D4 E4", "F2 | A3 C4 E4 F4", "E2 | G#3 B3 D4 E4",
    ];

    // Leaves the first two beats of the loop empty so the tune breathes across the seam.
    private const string Melody = """
        -:2 E5:1 G5:1 | A5:3 G5:1 | E5:2 -:1 D5:0.5 E5:0.5 | D5:3 -:1 |
        -:2 E5:1 G5:1 | A5:2 C6:1 A5:1 | G5:2 F5:1 E5:1 | E5:3 -:1 |
        C6:2 A5:1 G5:1 | B5:2 G5:1 D5:1 | E5:3 G5:1 | A5:2 -:1 E5:1 |
        F5:2 A5:1 C6:1 | B5:2 A5:1 G5:1 | A5:2 G5:1 E5:1 | E5:2 -:2 |
        """;

    // Voicing indexes for the eight arpeggio eighths of a bar, with their accents.
    private static readonly int[] ArpeggioOrder = [0, 2, 1, 3, 2, 1, 3, 2];
    /// <summary>
    /// Paired by position with ArpeggioOrder, so the two must change length together.
    /// </summary>
    private static readonly double[] ArpeggioAccent = [0.85, 0.5, 0.6, 0.55, 0.7, 0.5, 0.6, 0.5];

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
            AddArpeggio(buses, tempo, chords[bar], barBeat, feel);
            AddPad(buses, tempo, chords[bar], barBeat, rng);
            AddBass(buses, tempo, chords[bar], barBeat);
        }

        var echo = new PingPongDelay(tempo.At(EchoBeats), EchoFeedback);
        return buses.Render(new Reverb(Room.LargeHall), RoomReturnDb, echo, EchoReturnDb);
    }

    private static void AddMelody(MixBuses buses, Tempo tempo, Feel feel)
    {
        const double velocity = 0.75;
        const double legato = 0.95;
        var (notes, beats) = Score.Parse(Melody, BeatsPerBar);
        // Beats are summed as doubles, hence the tolerance. A miscounted melody stops the render
        // here instead of sliding against the chords.
        if (Math.Abs(beats - Bars * BeatsPerBar) > 1e-9)
        {
            throw new FormatException($"level melody is {beats} beats long, the loop {Bars * BeatsPerBar}");
        }

        foreach (var note in notes)
        {
            // A one-beat note is held for 0.7125 s, and the piano's 0.45 s release then carries it
            // over the start of the next.
            var gate = tempo.Seconds(note.Beats) * legato;
            // Touch varies velocity between 0.675 and 0.7875, which alters the piano's brightness
            // rather than its level.
            var sound = Keys.ElectricPiano(Osc.MidiToHz(note.Midi), gate, velocity * feel.Touch());
            buses.Play(sound, tempo.At(note.Beat, feel.Nudge()), MelodyMix);
        }
    }

    private static void AddArpeggio(MixBuses buses, Tempo tempo, ChordBar chord, double barBeat, Feel feel)
    {
        const double ring = 1.6;
        const double gate = 0.9;
        const double attack = 0.002;
        const double eighth = 0.5;
        for (var e = 0; e < ArpeggioOrder.Length; e++)
        {
            // For A3 C4 E4 G4 the bar runs A3 E4 C4 G4 E4 C4 G4 E4.
            var hz = Osc.MidiToHz(chord.Voicing[ArpeggioOrder[e]]);
            // Damping starts at 0.9 s, well after the next eighth at 0.375 s, so neighbouring
            // tines overlap into a chord.
            var tine = Mallets.Strike(hz, ring, attack, Mallets.Kalimba, gate);
            // Even eighths go to the mirrored side, so the figure alternates across the stereo
            // field.
            var part = e % 2 == 0 ? ArpeggioMix.PannedTo(-ArpeggioMix.Pan) : ArpeggioMix;
            buses.Play(tine, tempo.At(barBeat + eighth * e, feel.Nudge()), part, ArpeggioAccent[e] * feel.Touch());
        }
    }

    private static void AddPad(MixBuses buses, Tempo tempo, ChordBar chord, double barBeat, SplitMix64 rng)
    {
        const double cutoff = 1300.0;
        // Held for the full 3 s bar; the pad's 1.6 s release then covers the next chord's 0.9 s
        // attack, so the harmony crossfades.
        var gate = tempo.Seconds(BeatsPerBar);
        foreach (var midi in chord.Voicing)
        {
            // Two independently detuned voices, one each side, make the pad wide without a chorus effect.
            var hz = Osc.MidiToHz(midi);
            // Render twice rather than reuse one buffer: the sides differ only in their random saw
            // phases, and identical signals would collapse to the centre.
            buses.Play(Keys.Pad(hz, gate, cutoff, rng), tempo.At(barBeat), PadMix.PannedTo(-PadMix.Pan));
            buses.Play(Keys.Pad(hz, gate, cutoff, rng), tempo.At(barBeat), PadMix);
        }
    }

    private static void AddBass(MixBuses buses, Tempo tempo, ChordBar chord, double barBeat)
    {
        const double releaseBeats = 0.3;
        // Held for 3.7 beats, 2.775 s, plus a 0.12 s release, so each bass note ends before the
        // next bar's root enters.
        var note = Keys.Bass(Osc.MidiToHz(chord.Bass), tempo.Seconds(BeatsPerBar - releaseBeats));
        buses.Play(note, tempo.At(barBeat), BassMix);
    }
}
