using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Instruments;

/// <summary>
/// Struck instruments built from decaying sine modes. Higher modes die faster, which is what makes a
/// strike sound soft rather than like a beep.
/// </summary>
internal static class Mallets
{
    /// <summary>Thin glass or small chime: near-harmonic, bright but short upper modes.</summary>
    public static readonly Mode[] Glass =
        [new(1.0, 1.0, 0.55), new(2.0, 0.35, 0.25), new(3.0, 0.12, 0.12), new(5.4, 0.06, 0.04)];

    /// <summary>Bar tuned 1 : 4 : 10 with a quick wooden knock on top.</summary>
    public static readonly Mode[] Marimba =
        [new(1.0, 1.0, 0.38), new(3.93, 0.22, 0.06), new(9.2, 0.06, 0.015)];

    /// <summary>Steel drum: strong octave and twelfth, slightly stretched so they shimmer.</summary>
    public static readonly Mode[] SteelPan =
        [new(1.0, 1.0, 0.75), new(2.004, 0.55, 0.45), new(3.011, 0.22, 0.25), new(4.02, 0.08, 0.12)];

    /// <summary>Thumb piano tine: nearly pure, with a faint octave and the tine's inharmonic ping on the attack.</summary>
    public static readonly Mode[] Kalimba =
        [new(1.0, 1.0, 0.6), new(2.0, 0.12, 0.25), new(5.9, 0.14, 0.06), new(11.7, 0.04, 0.015)];

    /// <summary>Bright bell for fanfares and "ready".</summary>
    public static readonly Mode[] Bell =
        [new(1.0, 1.0, 0.8), new(2.0, 0.5, 0.45), new(3.0, 0.25, 0.28), new(4.07, 0.14, 0.14), new(6.1, 0.05, 0.06)];

    private const double GateRelease = 0.12;

    // Whatever length a caller asks for, the note ends on silence rather than a cut.
    private const double EndFade = 0.008;
    private const double SixtyDecibels = 6.9;

    // Modes this close to Nyquist would alias into whistles; they are inaudible anyway.
    private const double HighestFraction = 0.45;

    /// <summary>
    /// A struck note: the sum of <paramref name="modes"/> on <paramref name="frequency"/>, each decaying on its
    /// own, all damped quickly once <paramref name="gate"/> seconds have passed.
    /// </summary>
    public static float[] Strike(
        double frequency, double seconds, double attack, IReadOnlyList<Mode> modes, double gate = double.PositiveInfinity)
    {
        var output = new float[AudioFormat.Samples(seconds)];
        foreach (var mode in modes)
        {
            var hz = frequency * mode.Ratio;
            if (hz >= AudioFormat.SampleRate * HighestFraction)
            {
                continue;
            }

            var step = hz * AudioFormat.SamplePeriod;
            for (var i = 0; i < output.Length; i++)
            {
                var t = AudioFormat.Time(i);
                output[i] += (float)(mode.Amplitude * Envelope.Strike(t, attack, mode.Decay) * Osc.Sine(step * i));
            }
        }

        if (gate < seconds)
        {
            for (var i = AudioFormat.Samples(gate); i < output.Length; i++)
            {
                output[i] *= (float)Math.Exp(-(AudioFormat.Time(i) - gate) * SixtyDecibels / GateRelease);
            }
        }

        Envelope.FadeOut(output, EndFade);
        return output;
    }
}
