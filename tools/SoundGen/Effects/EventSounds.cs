/*
 * Builds the longer cues for shuffling, winning and losing as raw float buffers. Shuffle scatters
 * random taps over a noise bed, while Win and Lose walk a note table and add supporting notes at
 * the moment its last note lands. All three work in seconds from the start of the clip and fade
 * last, after filtering or reverb. Shuffle and Lose share their generator with the instruments
 * they call, so the order of those calls is part of the result for a seed.
 */
using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Effects;

/// <summary>Bigger moments: shuffling the board, winning, losing.</summary>
internal static class EventSounds
{
    private const double TailFade = 0.2;
    private const double BellAttack = 0.002;
    private const double ButterworthQ = 0.7071;

    // Win: G4 C5 E5 G5 climbing into C6, each note held so the arpeggio becomes the chord.
    private static readonly (int Midi, double At)[] Fanfare = [(67, 0.0), (72, 0.1), (76, 0.2), (79, 0.3), (84, 0.42)];

    // Lose: E5 D5 C5 down to A4.
    private static readonly int[] LosePhrase = [76, 74, 72, 69];

    /// <summary>Shuffle: a rattle of many tiles knocking, thickening then thinning out.</summary>
    public static float[] Shuffle(SplitMix64 rng)
    {
        const double seconds = 0.85;
        const int taps = 70;
        const double start = 0.02;
        const double end = 0.74;
        const double densityShape = 0.7;
        const double tapSeconds = 0.09;
        const double lowPitch = 1300.0;
        const double highPitch = 2600.0;
        const double quietest = 0.25;
        const double loudest = 0.8;
        const double bedHz = 2500.0;
        const double bedQ = 0.8;
        const double bedLevel = 0.06;
        const double softening = 9000.0;
        const double fade = 0.1;
        var output = new float[AudioFormat.Samples(seconds)];
        // The counter moves only when a knock is accepted, so the clip holds exactly 70 taps
        // however many tries are turned down.
        for (var placed = 0; placed < taps;)
        {
            // Rejection sampling: knocks are likeliest mid-shuffle and rare at its ends.
            var u = rng.NextDouble();
            // A try at position u is kept with probability sin(pi * u)^0.7: certain at u = 0.5,
            // about 0.44 at u = 0.1 and near zero at the ends. A smaller exponent flattens the
            // hump and a larger one crowds the knocks into the middle.
            if (rng.NextDouble() > Math.Pow(Math.Sin(Math.PI * u), densityShape))
            {
                continue;
            }

            var tap = Percussion.TileTap(rng.Range(lowPitch, highPitch), tapSeconds, rng);
            // Start times run from 0.02 to just under 0.74 s, so the latest 0.09 s tap ends by
            // 0.83 s, inside the 0.85 s clip. Raise the clip length along with the end time or the
            // tap length.
            Mix.Add(output, tap, start + u * (end - start), rng.Range(quietest, loudest));
            placed++;
        }

        var band = Biquad.BandPass(bedHz, bedQ);
        for (var i = 0; i < output.Length; i++)
        {
            // Half a sine wave, peaking at 0.37 s and back to zero at 0.74 s. Without the cap at
            // 1.0 the sine would turn negative after that and the noise would swell up again in
            // the last 0.11 s.
            var hump = Math.Sin(Math.PI * Math.Min(1.0, AudioFormat.Time(i) / end));
            output[i] += (float)(bedLevel * hump * band.Process(rng.Bipolar()));
        }

        // Filtering the finished mix softens knocks and noise alike, in one pass before the fade.
        Biquad.LowPass(softening, ButterworthQ).ProcessInPlace(output);
        Envelope.FadeOut(output, fade);
        return output;
    }

    /// <summary>Win: a bright brass arpeggio climbing into a held major chord, sprinkled with bells.</summary>
    public static float[] Win()
    {
        const double seconds = 1.6;
        const double chordEnd = 1.05;
        const double brassLevel = 0.35;
        const double bellLevel = 0.22;
        const int bassNote = 48;
        const double bassLevel = 0.3;
        const int firstSparkle = 100;
        const int secondSparkle = 103;
        const double sparkleGap = 0.08;
        const double sparkleLevel = 0.15;
        const double secondSparkleLevel = 0.12;
        const double roomLevel = 0.25;
        // Taken from the last entry, so the table must stay in time order: the bass and the
        // sparkles hang on this moment, 0.42 s.
        var landing = Fanfare[^1].At;
        var output = new float[AudioFormat.Samples(seconds)];
        foreach (var (midi, at) in Fanfare)
        {
            var hz = Osc.MidiToHz(midi);
            // Later notes are given shorter lengths, 1.05 s for the first and 0.63 s for the last,
            // so that they all stop together at 1.05 s as one chord. A note's start must therefore
            // come before that time.
            Mix.Add(output, Keys.Brass(hz, chordEnd - at), at, brassLevel);
            // The bell doubles the brass an octave up and is given the rest of the clip, so it
            // rings on after the chord stops.
            Mix.Add(output, Mallets.Strike(2.0 * hz, seconds - at, BellAttack, Mallets.Bell), at, bellLevel);
        }

        Mix.Add(output, Keys.Brass(Osc.MidiToHz(bassNote), chordEnd - landing), landing, bassLevel);
        var firstAt = landing + sparkleGap;
        var secondAt = firstAt + sparkleGap;
        Mix.Add(output, Mallets.Strike(Osc.MidiToHz(firstSparkle), seconds - firstAt, BellAttack, Mallets.Glass), firstAt, sparkleLevel);
        Mix.Add(output, Mallets.Strike(Osc.MidiToHz(secondSparkle), seconds - secondAt, BellAttack, Mallets.Glass), secondAt, secondSparkleLevel);
        Mix.AddReverb(output, Room.Studio, roomLevel);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    /// <summary>Lose: a soft flute phrase stepping down to the minor tonic over a warm dyad. Consoling, not a buzzer.</summary>
    public static float[] Lose(SplitMix64 rng)
    {
        const double seconds = 2.1;
        const double step = 0.28;
        const double shortGate = 0.24;
        const double lastGate = 0.75;
        const double fluteLevel = 0.5;
        const int dyadRoot = 57;
        const int dyadFifth = 64;
        const double dyadVelocity = 0.35;
        const double rootLevel = 0.3;
        const double fifthLevel = 0.25;
        const double roomLevel = 0.3;
        const double fade = 0.3;
        var output = new float[AudioFormat.Samples(seconds)];
        for (var n = 0; n < LosePhrase.Length; n++)
        {
            // A 0.24 s gate within a 0.28 s step leaves 0.04 s between notes, which keeps them
            // distinct. The last note starts at 0.84 s and is held to 1.59 s, leaving about half a
            // second for the tail.
            var gate = n == LosePhrase.Length - 1 ? lastGate : shortGate;
            Mix.Add(output, Keys.Flute(Osc.MidiToHz(LosePhrase[n]), gate, rng), n * step, fluteLevel);
        }

        // Start of the last flute note, 3 * 0.28 = 0.84 s, so the two piano notes (A3 and E4)
        // enter under the A4 and follow it if the phrase gains or loses notes.
        var landing = (LosePhrase.Length - 1) * step;
        Mix.Add(output, Keys.ElectricPiano(Osc.MidiToHz(dyadRoot), lastGate, dyadVelocity), landing, rootLevel);
        Mix.Add(output, Keys.ElectricPiano(Osc.MidiToHz(dyadFifth), lastGate, dyadVelocity), landing, fifthLevel);
        Mix.AddReverb(output, Room.Studio, roomLevel);
        Envelope.FadeOut(output, fade);
        return output;
    }
}
