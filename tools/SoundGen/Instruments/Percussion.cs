using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Instruments;

/// <summary>Short percussive hits: tile taps, shakers, hand drums and noise swooshes.</summary>
internal static class Percussion
{
    /// <summary>Glazed ceramic tile: a few stiff, inharmonic modes that die within a few tens of milliseconds.</summary>
    private static readonly Mode[] Ceramic =
        [new(1.0, 1.0, 0.028), new(2.32, 0.55, 0.016), new(3.86, 0.3, 0.01), new(5.95, 0.15, 0.006)];

    /// <summary>Hollow wooden body under the tile's face, lower and even shorter.</summary>
    private static readonly Mode[] WoodBody = [new(1.0, 1.0, 0.018), new(2.7, 0.3, 0.008)];

    // Whatever length a caller asks for, the hit ends on silence rather than a cut.
    private const double EndFade = 0.008;

    /// <summary>
    /// One tile tapping another: ceramic modes on <paramref name="pitch"/>, a wooden thump under them and a
    /// 2 ms burst of contact noise.
    /// </summary>
    public static float[] TileTap(double pitch, double seconds, SplitMix64 rng)
    {
        const double attack = 0.0006;
        const double bodyRatio = 0.23;
        const double bodyLevel = 0.6;
        const double contactLevel = 0.35;
        const double contactTau = 0.0018;
        const double contactCentre = 4500.0;
        const double contactQ = 0.9;
        var face = Mallets.Strike(pitch, seconds, attack, Ceramic);
        var body = Mallets.Strike(pitch * bodyRatio, seconds, attack, WoodBody);
        var contact = Biquad.BandPass(contactCentre, contactQ);
        for (var i = 0; i < face.Length; i++)
        {
            var t = AudioFormat.Time(i);
            var noise = contactLevel * Envelope.Strike(t, attack, contactTau) * contact.Process(rng.Bipolar());
            face[i] += (float)(bodyLevel * body[i] + noise);
        }

        return face;
    }

    /// <summary>Seed shaker grain: bright high-passed noise with a fast swell and decay.</summary>
    public static float[] Shaker(double seconds, SplitMix64 rng)
    {
        const double attack = 0.006;
        const double tau = 0.03;
        const double lowEdge = 5000.0;
        const double centre = 8500.0;
        const double edgeQ = 0.7;
        const double centreQ = 0.8;
        var output = new float[AudioFormat.Samples(seconds)];
        var high = Biquad.HighPass(lowEdge, edgeQ);
        var band = Biquad.BandPass(centre, centreQ);
        for (var i = 0; i < output.Length; i++)
        {
            var noise = band.Process(high.Process(rng.Bipolar()));
            output[i] = (float)(noise * Envelope.Strike(AudioFormat.Time(i), attack, tau));
        }

        Envelope.FadeOut(output, EndFade);
        return output;
    }

    /// <summary>Hand drum: a sine that drops a little in pitch as the skin relaxes, with a soft slap.</summary>
    public static float[] HandDrum(double frequency, double seconds, SplitMix64 rng)
    {
        const double attack = 0.002;
        const double tau = 0.14;
        const double bendAmount = 0.25;
        const double bendTau = 0.025;
        const double slapLevel = 0.15;
        const double slapTau = 0.004;
        const double slapRatio = 6.0;
        const double slapQ = 1.2;
        var output = new float[AudioFormat.Samples(seconds)];
        var slap = Biquad.BandPass(frequency * slapRatio, slapQ);
        double phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            phase += frequency * (1.0 + bendAmount * Math.Exp(-t / bendTau)) * AudioFormat.SamplePeriod;
            var skin = Osc.Sine(phase) * Envelope.Strike(t, attack, tau);
            var hand = slapLevel * slap.Process(rng.Bipolar()) * Envelope.Strike(t, attack, slapTau);
            output[i] = (float)(skin + hand);
        }

        Envelope.FadeOut(output, EndFade);
        return output;
    }

    /// <summary>Noise through a band-pass that glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] Swoosh(double seconds, double fromHz, double toHz, double attack, double tau, SplitMix64 rng)
    {
        const int stride = 16;
        const double q = 1.6;
        var output = new float[AudioFormat.Samples(seconds)];
        var band = Biquad.BandPass(fromHz, q);
        for (var i = 0; i < output.Length; i++)
        {
            var progress = (double)i / output.Length;
            if (i % stride == 0)
            {
                band.SetBandPass(fromHz * Math.Pow(toHz / fromHz, progress), q);
            }

            output[i] = (float)(band.Process(rng.Bipolar()) * Envelope.Strike(AudioFormat.Time(i), attack, tau));
        }

        Envelope.FadeOut(output, EndFade);
        return output;
    }
}
