using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Mastering;

/// <summary>
/// Integrated loudness in LUFS: K-weighting (a high shelf for the head's presence boost and a
/// rumble high-pass), 400 ms blocks every 100 ms, an absolute gate at -70 LUFS and a relative gate
/// 10 LU under the first estimate so silences and tails do not drag the figure down. A clip shorter than one
/// block is measured as a single block over its whole length.
/// </summary>
internal static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double HopSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;
    private const double Offset = -0.691;

    // Pre-filter stages as analogue prototypes, so they hold at any sample rate.
    private const double ShelfHz = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double ShelfBandExponent = 0.4996667741545416;
    private const double RumbleHz = 38.13547087602444;
    private const double RumbleQ = 0.5003270373238773;

    /// <summary>Loudness of all channels together (each channel weighted 1), in LUFS.</summary>
    public static double Integrated(IReadOnlyList<float[]> channels)
    {
        var length = channels[0].Length;
        var fullBlock = AudioFormat.Samples(BlockSeconds);
        var block = Math.Min(length, fullBlock);
        var hop = block < fullBlock ? block : AudioFormat.Samples(HopSeconds);
        if (block == 0)
        {
            return double.NegativeInfinity;
        }

        var prefix = new double[length + 1];
        foreach (var channel in channels)
        {
            var shelf = PresenceShelf();
            var rumble = RumbleHighPass();
            for (var i = 0; i < length; i++)
            {
                var weighted = rumble.Process(shelf.Process(channel[i]));
                prefix[i + 1] += weighted * weighted;
            }
        }

        for (var i = 0; i < length; i++)
        {
            prefix[i + 1] += prefix[i];
        }

        var powers = new List<double>();
        for (var start = 0; start + block <= length; start += hop)
        {
            powers.Add((prefix[start + block] - prefix[start]) / block);
        }

        var audible = powers.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (audible.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var threshold = Lufs(audible.Average()) + RelativeGate;
        return Lufs(audible.Where(p => Lufs(p) > threshold).Average());
    }

    /// <summary>Largest absolute sample over all channels, in dBFS.</summary>
    public static double PeakDb(IReadOnlyList<float[]> channels)
    {
        double peak = 0.0;
        foreach (var channel in channels)
        {
            foreach (var sample in channel)
            {
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }

        return Decibels.FromLinear(peak);
    }

    // The shelf and high-pass in the bilinear form these constants were fitted to; at 48 kHz they reproduce the
    // standard's published coefficients.
    private static Biquad PresenceShelf()
    {
        var k = Math.Tan(Math.PI * ShelfHz / AudioFormat.SampleRate);
        var vh = Math.Pow(10.0, ShelfGainDb / 20.0);
        var vb = Math.Pow(vh, ShelfBandExponent);
        var a0 = 1.0 + k / ShelfQ + k * k;
        return Biquad.FromCoefficients(
            (vh + vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / ShelfQ + k * k) / a0);
    }

    private static Biquad RumbleHighPass()
    {
        var k = Math.Tan(Math.PI * RumbleHz / AudioFormat.SampleRate);
        var a0 = 1.0 + k / RumbleQ + k * k;
        return Biquad.FromCoefficients(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / RumbleQ + k * k) / a0);
    }

    private static double Lufs(double meanSquare) => Offset + 10.0 * Math.Log10(meanSquare);
}
