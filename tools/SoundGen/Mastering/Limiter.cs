using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Mastering;

/// <summary>
/// Look-ahead peak limiter, linked across channels. The gain needed at each sample is spread by a sliding
/// minimum over twice the look-ahead, then smoothed by a moving average over the look-ahead; every sample
/// inside the average's window is at most the gain its centre needs, so the result never overshoots the
/// ceiling. Recovery is slow (exponential release) so limiting is heard as nothing at all.
/// For loops the curve is computed around the seam (circular), so the gain at the end flows into the start.
/// </summary>
internal static class Limiter
{
    private const double LookaheadSeconds = 0.003;
    private const double ReleaseSeconds = 0.05;

    /// <summary>Limits <paramref name="channels"/> to <paramref name="ceiling"/> (linear) and reports the deepest cut in dB.</summary>
    public static float[][] Apply(IReadOnlyList<float[]> channels, double ceiling, bool circular, out double reductionDb)
    {
        var length = channels[0].Length;
        var needed = new double[length];
        for (var i = 0; i < length; i++)
        {
            double peak = 0.0;
            foreach (var channel in channels)
            {
                peak = Math.Max(peak, Math.Abs(channel[i]));
            }

            needed[i] = peak > ceiling ? ceiling / peak : 1.0;
        }

        var lookahead = AudioFormat.Samples(LookaheadSeconds);
        var spread = SlidingMinimum(needed, lookahead, circular);
        var smooth = MovingAverage(spread, lookahead / 2, circular);
        var gain = Release(smooth, circular);
        reductionDb = Math.Max(0.0, -Decibels.FromLinear(gain.Min()));
        return [.. channels.Select(channel => channel.Select((sample, i) => (float)(sample * gain[i])).ToArray())];
    }

    private static double Padded(double[] values, int index, bool circular)
    {
        var length = values.Length;
        if (circular)
        {
            return values[((index % length) + length) % length];
        }

        // A clip's edges repeat their own value: a neutral 1.0 there would let the average lift the gain of a
        // transient in the very first samples above what it needs.
        return values[Math.Clamp(index, 0, length - 1)];
    }

    private static double[] SlidingMinimum(double[] values, int radius, bool circular)
    {
        var extended = new double[values.Length + 2 * radius];
        for (var k = 0; k < extended.Length; k++)
        {
            extended[k] = Padded(values, k - radius, circular);
        }

        // Monotonic queue of indices into the extended array: its head is always the window's minimum.
        var queue = new int[extended.Length];
        int head = 0;
        int tail = 0;
        var output = new double[values.Length];
        for (var k = 0; k < extended.Length; k++)
        {
            while (tail > head && extended[queue[tail - 1]] >= extended[k])
            {
                tail--;
            }

            queue[tail++] = k;
            var first = k - 2 * radius;
            while (queue[head] < first)
            {
                head++;
            }

            if (first >= 0)
            {
                output[first] = extended[queue[head]];
            }
        }

        return output;
    }

    private static double[] MovingAverage(double[] values, int radius, bool circular)
    {
        var output = new double[values.Length];
        var span = 2 * radius + 1;
        double sum = 0.0;
        for (var k = -radius; k <= radius; k++)
        {
            sum += Padded(values, k, circular);
        }

        for (var i = 0; i < values.Length; i++)
        {
            output[i] = sum / span;
            sum += Padded(values, i + radius + 1, circular) - Padded(values, i - radius, circular);
        }

        return output;
    }

    private static double[] Release(double[] target, bool circular)
    {
        var coefficient = 1.0 - Math.Exp(-1.0 / (ReleaseSeconds * AudioFormat.SampleRate));
        var output = new double[target.Length];
        var passes = circular ? 2 : 1;
        var level = target[0];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < target.Length; i++)
            {
                level = Math.Min(target[i], level + (target[i] - level) * coefficient);
                output[i] = level;
            }
        }

        return output;
    }
}
