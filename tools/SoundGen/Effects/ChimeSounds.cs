using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Effects;

/// <summary>Bell-like cues: level start, matches, hint, and the pair landing.</summary>
internal static class ChimeSounds
{
    private const double TailFade = 0.2;
    private const double ChorusRatio = 1.0015;

    // Pentatonic above C6 as MIDI notes: every pick of sparkle notes is consonant with every other.
    private static readonly int[] SparkleNotes = [96, 98, 100, 103, 105];

    /// <summary>"Ready": two bright bell notes a fifth apart, the second answering higher.</summary>
    public static float[] ReadyGo()
    {
        const double seconds = 1.3;
        const double secondAt = 0.17;
        var output = new float[AudioFormat.Samples(seconds)];
        AddBell(output, Osc.MidiToHz(79), 0.0, 0.8);
        AddBell(output, Osc.MidiToHz(86), secondAt, 1.0);
        Mix.Add(output, Mallets.Strike(Osc.MidiToHz(98), seconds, 0.002, Mallets.Glass), secondAt, 0.18);
        Mix.AddReverb(output, 0.55, 0.4, 0.25);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    /// <summary>Match chime; <paramref name="step"/> 1..3 climbs C, E, G, and the top step adds a flourish.</summary>
    public static float[] Pair(int step)
    {
        const double seconds = 0.8;
        const double octaveLevel = 0.3;
        const double flourishAt = 0.07;
        int[] notes = [84, 88, 91];
        var note = notes[step - 1];
        var output = new float[AudioFormat.Samples(seconds)];
        var hz = Osc.MidiToHz(note);
        Mix.Add(output, Mallets.Strike(hz, seconds, 0.0015, Mallets.Glass), 0.0, 1.0);
        Mix.Add(output, Mallets.Strike(hz * ChorusRatio, seconds, 0.0015, Mallets.Glass), 0.0, 0.4);
        Mix.Add(output, Mallets.Strike(hz * 2.0, seconds, 0.0015, Mallets.Glass), 0.0, octaveLevel);
        if (step == notes.Length)
        {
            Mix.Add(output, Mallets.Strike(Osc.MidiToHz(note + 5), seconds, 0.0015, Mallets.Glass), flourishAt, 0.6);
            Mix.Add(output, Mallets.Strike(Osc.MidiToHz(note + 12), seconds, 0.0015, Mallets.Glass), 2 * flourishAt, 0.45);
        }

        Mix.AddReverb(output, 0.4, 0.5, 0.2);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    /// <summary>Hint: a quick rising twinkle of glass notes with echoes and a breath of shimmer.</summary>
    public static float[] Hint(Rng rng)
    {
        const double seconds = 1.4;
        const double spacing = 0.05;
        const double shimmerLevel = 0.04;
        int[] notes = [84, 86, 88, 91, 93, 96, 100];
        var output = new float[AudioFormat.Samples(seconds)];
        for (var n = 0; n < notes.Length; n++)
        {
            var level = 1.0 - 0.08 * n;
            Mix.Add(output, Mallets.Strike(Osc.MidiToHz(notes[n]), seconds, 0.002, Mallets.Glass), n * spacing, level);
        }

        var band = Biquad.BandPass(9000.0, 1.5);
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            output[i] += (float)(shimmerLevel * Envelope.Strike(t, 0.2, 0.35) * band.Process(rng.Bipolar()));
        }

        Mix.AddEcho(output, 0.11, 0.35, 0.35);
        Mix.AddReverb(output, 0.7, 0.4, 0.3);
        Envelope.FadeOut(output, TailFade + 0.1);
        return output;
    }

    /// <summary>Pair landing: two tiles clack together, then a scatter of high sparkles.</summary>
    public static float[] FinishPair(Rng rng)
    {
        const double seconds = 0.9;
        const double clackGap = 0.016;
        const int sparkles = 7;
        const double firstSparkle = 0.05;
        const double lastSparkle = 0.35;
        var output = new float[AudioFormat.Samples(seconds)];
        Mix.Add(output, Percussion.TileTap(1500.0, 0.2, rng), 0.0, 1.0);
        Mix.Add(output, Percussion.TileTap(1750.0, 0.2, rng), clackGap, 0.8);
        var glitter = new float[output.Length];
        for (var s = 0; s < sparkles; s++)
        {
            var at = firstSparkle + (lastSparkle - firstSparkle) * s / (sparkles - 1) + rng.Range(-0.015, 0.015);
            var note = SparkleNotes[(int)(rng.NextDouble() * SparkleNotes.Length)];
            var level = 0.3 * (1.0 - 0.09 * s);
            Mix.Add(glitter, Mallets.Strike(Osc.MidiToHz(note), seconds - at, 0.002, Mallets.Glass), at, level);
        }

        Mix.AddReverb(glitter, 0.6, 0.4, 0.4);
        Mix.Add(output, glitter, 0.0, 1.0);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    private static void AddBell(float[] output, double hz, double at, double level)
    {
        var seconds = AudioFormat.Time(output.Length) - at;
        Mix.Add(output, Mallets.Strike(hz, seconds, 0.002, Mallets.Bell), at, level);
        Mix.Add(output, Mallets.Strike(hz * ChorusRatio, seconds, 0.002, Mallets.Bell), at, 0.5 * level);
    }
}
