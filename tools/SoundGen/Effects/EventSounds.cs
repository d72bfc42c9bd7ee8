using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Effects;

/// <summary>Bigger moments: shuffling the board, winning, losing.</summary>
internal static class EventSounds
{
    private const double TailFade = 0.2;

    /// <summary>Shuffle: a rattle of many tiles knocking, thickening then thinning out.</summary>
    public static float[] Shuffle(Rng rng)
    {
        const double seconds = 0.85;
        const int taps = 70;
        const double start = 0.02;
        const double end = 0.74;
        const double tapSeconds = 0.09;
        const double bedLevel = 0.06;
        var output = new float[AudioFormat.Samples(seconds)];
        for (var placed = 0; placed < taps;)
        {
            var u = rng.NextDouble();
            if (rng.NextDouble() > Math.Pow(Math.Sin(Math.PI * u), 0.7))
            {
                continue;
            }

            var tap = Percussion.TileTap(rng.Range(1300.0, 2600.0), tapSeconds, rng);
            Mix.Add(output, tap, start + u * (end - start), rng.Range(0.25, 0.8));
            placed++;
        }

        var band = Biquad.BandPass(2500.0, 0.8);
        for (var i = 0; i < output.Length; i++)
        {
            var hump = Math.Sin(Math.PI * Math.Min(1.0, AudioFormat.Time(i) / end));
            output[i] += (float)(bedLevel * hump * band.Process(rng.Bipolar()));
        }

        Biquad.LowPass(9000.0, 0.7071).ProcessInPlace(output);
        Envelope.FadeOut(output, TailFade - 0.1);
        return output;
    }

    /// <summary>Win: a bright brass arpeggio climbing into a held major chord, sprinkled with bells.</summary>
    public static float[] Win()
    {
        const double seconds = 1.6;
        const double chordEnd = 1.05;
        const double bellLevel = 0.22;
        (int Midi, double At)[] arpeggio = [(67, 0.0), (72, 0.1), (76, 0.2), (79, 0.3), (84, 0.42)];
        var output = new float[AudioFormat.Samples(seconds)];
        foreach (var (midi, at) in arpeggio)
        {
            var hz = Osc.MidiToHz(midi);
            Mix.Add(output, Keys.Brass(hz, chordEnd - at), at, 0.35);
            Mix.Add(output, Mallets.Strike(hz * 2.0, seconds - at, 0.002, Mallets.Bell), at, bellLevel);
        }

        Mix.Add(output, Keys.Brass(Osc.MidiToHz(48), chordEnd - 0.42), 0.42, 0.3);
        Mix.Add(output, Mallets.Strike(Osc.MidiToHz(100), seconds - 0.5, 0.002, Mallets.Glass), 0.5, 0.15);
        Mix.Add(output, Mallets.Strike(Osc.MidiToHz(103), seconds - 0.58, 0.002, Mallets.Glass), 0.58, 0.12);
        Mix.AddReverb(output, 0.6, 0.45, 0.25);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    /// <summary>Lose: a soft flute phrase stepping down to the minor tonic over a warm dyad. Consoling, not a buzzer.</summary>
    public static float[] Lose(Rng rng)
    {
        const double seconds = 2.1;
        const double step = 0.28;
        const double shortGate = 0.24;
        const double lastGate = 0.75;
        int[] phrase = [76, 74, 72, 69];
        var output = new float[AudioFormat.Samples(seconds)];
        for (var n = 0; n < phrase.Length; n++)
        {
            var gate = n == phrase.Length - 1 ? lastGate : shortGate;
            Mix.Add(output, Keys.Flute(Osc.MidiToHz(phrase[n]), gate, rng), n * step, 0.5);
        }

        var landing = (phrase.Length - 1) * step;
        Mix.Add(output, Keys.ElectricPiano(Osc.MidiToHz(57), lastGate, 0.35), landing, 0.3);
        Mix.Add(output, Keys.ElectricPiano(Osc.MidiToHz(64), lastGate, 0.35), landing, 0.25);
        Mix.AddReverb(output, 0.6, 0.5, 0.3);
        Envelope.FadeOut(output, TailFade + 0.1);
        return output;
    }
}
