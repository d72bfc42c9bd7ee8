namespace TileIsles.SoundGen.Dsp;

/// <summary>Amplitude shapes. Every onset is a raised-cosine ramp so no note starts with a step.</summary>
internal static class Envelope
{
    // exp(-6.9) is -60 dB: a release "length" is the time to fall that far.
    private const double SixtyDecibelsInNepers = 6.9;

    /// <summary>0 to 1 along a raised cosine over <paramref name="seconds"/>.</summary>
    public static double Rise(double t, double seconds)
    {
        if (t <= 0.0)
        {
            return 0.0;
        }

        return t >= seconds ? 1.0 : 0.5 - 0.5 * Math.Cos(Math.PI * t / seconds);
    }

    /// <summary>Struck shape: short ramp up, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Strike(double t, double attack, double tau) =>
        Rise(t, attack) * Math.Exp(-Math.Max(0.0, t - attack) / tau);

    /// <summary>
    /// Attack, exponential decay towards sustain while held, then a -60 dB release once the gate closes.
    /// </summary>
    public static double Adsr(double t, double attack, double decayTau, double sustain, double release, double gate)
    {
        var held = Held(Math.Min(t, gate), attack, decayTau, sustain);
        if (t <= gate)
        {
            return held;
        }

        return held * Math.Exp(-(t - gate) * SixtyDecibelsInNepers / release);
    }

    /// <summary>Half-cosine fade to silence over the last <paramref name="seconds"/> so a clip ends on zero.</summary>
    public static void FadeOut(float[] buffer, double seconds)
    {
        var length = Math.Min(buffer.Length, AudioFormat.Samples(seconds));
        var start = buffer.Length - length;
        for (var i = 0; i < length; i++)
        {
            buffer[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / length));
        }
    }

    private static double Held(double t, double attack, double decayTau, double sustain)
    {
        if (t < attack)
        {
            return Rise(t, attack);
        }

        return sustain + (1.0 - sustain) * Math.Exp(-(t - attack) / decayTau);
    }
}
