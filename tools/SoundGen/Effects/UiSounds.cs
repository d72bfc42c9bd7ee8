using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Effects;

/// <summary>Small interface sounds: button click, tile tap, refused move, undo.</summary>
internal static class UiSounds
{
    private const double EdgeFade = 0.006;

    /// <summary>Soft button click: a muted knock with a faint high tick, no sharp edge.</summary>
    public static float[] Click(Rng rng)
    {
        const double seconds = 0.05;
        const double knockHz = 1250.0;
        const double tickHz = 2600.0;
        const double lowHz = 620.0;
        const double attack = 0.001;
        const double softening = 6000.0;
        var output = new float[AudioFormat.Samples(seconds)];
        var noiseBand = Biquad.BandPass(5000.0, 1.0);
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            var knock = Envelope.Strike(t, attack, 0.01) * Osc.Sine(knockHz * t);
            var tick = 0.3 * Envelope.Strike(t, attack, 0.003) * Osc.Sine(tickHz * t);
            var low = 0.5 * Envelope.Strike(t, attack, 0.016) * Osc.Sine(lowHz * t);
            var grit = 0.25 * Envelope.Strike(t, attack, 0.0012) * noiseBand.Process(rng.Bipolar());
            output[i] = (float)(knock + tick + low + grit);
        }

        Biquad.LowPass(softening, 0.7071).ProcessInPlace(output);
        Envelope.FadeOut(output, EdgeFade);
        return output;
    }

    /// <summary>One tile tapped when picked: short ceramic clack with a trace of room.</summary>
    public static float[] TickTile(Rng rng)
    {
        const double seconds = 0.1;
        const double pitch = 2100.0;
        var output = new float[AudioFormat.Samples(seconds)];
        Mix.Add(output, Percussion.TileTap(pitch, seconds, rng), 0.0, 1.0);
        Mix.AddReverb(output, 0.2, 0.6, 0.1);
        Envelope.FadeOut(output, EdgeFade * 3);
        return output;
    }

    /// <summary>Refused pair: two soft low thuds with a muffled buzz, "uh-uh" rather than an alarm.</summary>
    public static float[] Fail(Rng rng)
    {
        const double seconds = 0.6;
        const double secondAt = 0.15;
        var output = new float[AudioFormat.Samples(seconds)];
        Mix.Add(output, Thud(104.0, rng), 0.0, 1.0);
        Mix.Add(output, Thud(92.0, rng), secondAt, 0.85);
        Envelope.FadeOut(output, EdgeFade * 15);
        return output;
    }

    /// <summary>Undo: a swoosh played backwards, so it swells and is drawn in, then the tile settles back.</summary>
    public static float[] Undo(Rng rng)
    {
        const double swooshSeconds = 0.46;
        const double settleSeconds = 0.1;
        const double tapPitch = 1700.0;
        const double tapLevel = 0.12;
        var forward = Percussion.Swoosh(swooshSeconds, 3600.0, 450.0, 0.03, 0.13, rng);
        Mix.AddReverb(forward, 0.5, 0.5, 0.6);
        var output = new float[forward.Length + AudioFormat.Samples(settleSeconds)];
        Mix.Add(output, Mix.Reversed(forward), 0.0, 1.0);
        Mix.Add(output, Percussion.TileTap(tapPitch, settleSeconds, rng), swooshSeconds - 0.004, tapLevel);
        Envelope.FadeOut(output, EdgeFade * 3);
        return output;
    }

    private static float[] Thud(double frequency, Rng rng)
    {
        const double seconds = 0.6;
        const double buzzLevel = 0.35;
        const double buzzCutoff = 700.0;
        const double buzzTau = 0.07;
        var thud = Percussion.HandDrum(frequency, seconds, rng);
        var buzz = new SawOscillator(frequency, 0.0);
        var muffle = Biquad.LowPass(buzzCutoff, 0.7071);
        for (var i = 0; i < thud.Length; i++)
        {
            var t = AudioFormat.Time(i);
            thud[i] += (float)(buzzLevel * muffle.Process(buzz.Next()) * Envelope.Strike(t, 0.008, buzzTau));
        }

        return thud;
    }
}
