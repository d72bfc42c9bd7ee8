/*
 * Builds the bell and glass cues as raw float buffers. Each public method allocates a buffer of
 * fixed length, mixes struck notes into it at offsets in seconds, adds reverb and fades the end
 * last, so the fade also covers the reverb tail. ReadyGo and Pair depend on nothing but their
 * constants and the step. Hint and FinishPair also draw from the generator they are given, so
 * adding, removing or reordering a draw changes the clip that a given seed produces.
 */
using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Effects;

/// <summary>Bell-like cues: level start, matches, hint, and the pair landing.</summary>
internal static class ChimeSounds
{
    private const double TailFade = 0.2;
    /// <summary>
    /// Sounding a second copy at this ratio makes the two beat slowly, at 0.0015 times the pitch:
    /// about 1.6 times a second for C6 at 1046.5 Hz. A larger ratio beats faster and begins to
    /// sound out of tune.
    /// </summary>
    private const double ChorusRatio = 1.0015;
    private const double ChorusLevel = 0.5;
    private const double BellAttack = 0.002;
    private const double GlassAttack = 0.0015;
    private const int Octave = 12;
    private const int Fourth = 5;

    // Pentatonic above C7 as MIDI notes: every pick of sparkle notes is consonant with every other.
    private static readonly int[] SparkleNotes = [96, 98, 100, 103, 105];

    // Match chimes climb C6, E6, G6.
    private static readonly int[] PairNotes = [84, 88, 91];

    // Hint twinkle: C6 pentatonic up to E7.
    private static readonly int[] HintNotes = [84, 86, 88, 91, 93, 96, 100];

    /// <summary>"Ready": two bright bell notes a fifth apart, the second answering higher.</summary>
    public static float[] ReadyGo()
    {
        const double seconds = 1.3;
        const int firstNote = 79;
        const double firstLevel = 0.8;
        const int secondNote = 86;
        const double secondAt = 0.17;
        const double sparkleLevel = 0.18;
        const double roomLevel = 0.25;
        var output = new float[AudioFormat.Samples(seconds)];
        AddBell(output, Osc.MidiToHz(firstNote), 0.0, firstLevel);
        AddBell(output, Osc.MidiToHz(secondNote), secondAt, 1.0);
        // Note 86 + 12 = 98 doubles the second bell an octave up and starts with it, so the answer
        // sounds brighter than the first note.
        var sparkle = Mallets.Strike(Osc.MidiToHz(secondNote + Octave), seconds, BellAttack, Mallets.Glass);
        Mix.Add(output, sparkle, secondAt, sparkleLevel);
        Mix.AddReverb(output, Room.Studio, roomLevel);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    /// <summary>Match chime; <paramref name="step"/> 1..3 climbs C, E, G, and the top step adds a flourish.</summary>
    public static float[] Pair(int step)
    {
        const double seconds = 0.8;
        const double chorusLevel = 0.4;
        const double octaveLevel = 0.3;
        const double flourishAt = 0.07;
        const double fourthLevel = 0.6;
        const double topLevel = 0.45;
        const double roomLevel = 0.2;
        // Steps count from 1 and the array from 0. A step outside 1 to 3 throws an
        // IndexOutOfRangeException here, before anything is rendered.
        var note = PairNotes[step - 1];
        var output = new float[AudioFormat.Samples(seconds)];
        var hz = Osc.MidiToHz(note);
        Mix.Add(output, Glass(hz, seconds), 0.0, 1.0);
        Mix.Add(output, Glass(hz * ChorusRatio, seconds), 0.0, chorusLevel);
        Mix.Add(output, Glass(2.0 * hz, seconds), 0.0, octaveLevel);
        if (step == PairNotes.Length)
        {
            // Only step 3 gets here, with note 91 (G6): the fourth above is 96 (C7) at 0.07 s and
            // the octave is 103 (G7) at 0.14 s, so the run G, C, G goes on climbing.
            Mix.Add(output, Glass(Osc.MidiToHz(note + Fourth), seconds), flourishAt, fourthLevel);
            Mix.Add(output, Glass(Osc.MidiToHz(note + Octave), seconds), 2.0 * flourishAt, topLevel);
        }

        Mix.AddReverb(output, Room.Chamber, roomLevel);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    /// <summary>Hint: a quick rising twinkle of glass notes with echoes and a breath of shimmer.</summary>
    public static float[] Hint(SplitMix64 rng)
    {
        const double seconds = 1.4;
        const double spacing = 0.05;
        const double levelStep = 0.08;
        const double shimmerHz = 9000.0;
        const double shimmerQ = 1.5;
        const double shimmerLevel = 0.04;
        const double shimmerAttack = 0.2;
        const double shimmerTau = 0.35;
        const double echoSeconds = 0.11;
        const double echoFeedback = 0.35;
        const double echoLevel = 0.35;
        const double roomLevel = 0.3;
        const double fade = 0.3;
        var output = new float[AudioFormat.Samples(seconds)];
        for (var n = 0; n < HintNotes.Length; n++)
        {
            // Falls from 1.0 on the first of the seven notes to 1.0 - 0.08 * 6 = 0.52 on the last.
            // A longer note list needs a smaller step, as the level would pass below zero after
            // the thirteenth note.
            var level = 1.0 - levelStep * n;
            Mix.Add(output, Mallets.Strike(Osc.MidiToHz(HintNotes[n]), seconds, BellAttack, Mallets.Glass), n * spacing, level);
        }

        // The filter carries state from one sample to the next, so a single instance serves the
        // whole loop and is fed once per sample, in order.
        var band = Biquad.BandPass(shimmerHz, shimmerQ);
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            output[i] += (float)(shimmerLevel * Envelope.Strike(t, shimmerAttack, shimmerTau) * band.Process(rng.Bipolar()));
        }

        // The echo comes before the reverb so that the repeats are placed in the room too, along
        // with the notes and the shimmer.
        Mix.AddEcho(output, echoSeconds, echoFeedback, echoLevel);
        Mix.AddReverb(output, Room.Hall, roomLevel);
        Envelope.FadeOut(output, fade);
        return output;
    }

    /// <summary>Pair landing: two tiles clack together, then a scatter of high sparkles.</summary>
    public static float[] FinishPair(SplitMix64 rng)
    {
        const double seconds = 0.9;
        const double tapSeconds = 0.2;
        const double firstPitch = 1500.0;
        const double secondPitch = 1750.0;
        const double clackGap = 0.016;
        const double secondLevel = 0.8;
        const int sparkles = 7;
        const double firstSparkle = 0.05;
        const double lastSparkle = 0.35;
        const double sparkleJitter = 0.015;
        const double sparkleLevel = 0.3;
        const double sparkleFade = 0.09;
        const double roomLevel = 0.4;
        var output = new float[AudioFormat.Samples(seconds)];
        Mix.Add(output, Percussion.TileTap(firstPitch, tapSeconds, rng), 0.0, 1.0);
        Mix.Add(output, Percussion.TileTap(secondPitch, tapSeconds, rng), clackGap, secondLevel);
        // The sparkles get a buffer of their own so that the reverb below reaches them alone and
        // the two taps stay dry and close.
        var glitter = new float[output.Length];
        for (var s = 0; s < sparkles; s++)
        {
            // Seven even slots 0.05 s apart, from 0.05 to 0.35 s, each moved by up to 0.015 s.
            // That is less than half the spacing, so sparkles cannot swap places: slot 3 falls
            // between 0.185 and 0.215 s.
            var at = firstSparkle + (lastSparkle - firstSparkle) * s / (sparkles - 1) + rng.Range(-sparkleJitter, sparkleJitter);
            // NextDouble stays below 1, so the index runs from 0 to 4 and cannot pass the end. The
            // position is drawn before the note.
            var note = SparkleNotes[(int)(rng.NextDouble() * SparkleNotes.Length)];
            var level = sparkleLevel * (1.0 - sparkleFade * s);
            Mix.Add(glitter, Mallets.Strike(Osc.MidiToHz(note), seconds - at, BellAttack, Mallets.Glass), at, level);
        }

        Mix.AddReverb(glitter, Room.Studio, roomLevel);
        Mix.Add(output, glitter, 0.0, 1.0);
        Envelope.FadeOut(output, TailFade);
        return output;
    }

    private static float[] Glass(double hz, double seconds) => Mallets.Strike(hz, seconds, GlassAttack, Mallets.Glass);

    private static void AddBell(float[] output, double hz, double at, double level)
    {
        // The strike lasts exactly as long as the buffer has left, for example 1.3 - 0.17 = 1.13 s
        // for the second bell of ReadyGo, so the offset must lie inside the buffer.
        var seconds = AudioFormat.Time(output.Length) - at;
        Mix.Add(output, Mallets.Strike(hz, seconds, BellAttack, Mallets.Bell), at, level);
        Mix.Add(output, Mallets.Strike(hz * ChorusRatio, seconds, BellAttack, Mallets.Bell), at, ChorusLevel * level);
    }
}
