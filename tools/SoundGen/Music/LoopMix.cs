using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Music;

/// <summary>
/// A stereo bus exactly one loop long. Everything written past the end wraps to the start, and every effect
/// runs over the loop twice keeping only the second pass, so what rings at the end of the loop is already
/// ringing at its start: the last sample flows into the first as if the loop had always been playing.
/// </summary>
internal sealed class LoopMix(int length)
{
    private const int EffectPasses = 2;

    /// <summary>Left channel.</summary>
    public float[] Left { get; } = new float[length];

    /// <summary>Right channel.</summary>
    public float[] Right { get; } = new float[length];

    /// <summary>Loop length in samples.</summary>
    public int Length => Left.Length;

    /// <summary>Both channels.</summary>
    public float[][] Channels => [Left, Right];

    /// <summary>Adds a mono note at <paramref name="start"/>, panned -1 (left) to 1 (right) at equal power; wraps.</summary>
    public void Add(float[] note, int start, double gain, double pan)
    {
        var angle = (Math.Clamp(pan, -1.0, 1.0) + 1.0) * Math.PI / 4.0;
        var left = (float)(gain * Math.Cos(angle));
        var right = (float)(gain * Math.Sin(angle));
        var index = ((start % Length) + Length) % Length;
        for (var i = 0; i < note.Length; i++)
        {
            Left[index] += left * note[i];
            Right[index] += right * note[i];
            if (++index == Length)
            {
                index = 0;
            }
        }
    }

    /// <summary>Adds another bus of the same length, scaled.</summary>
    public void Add(LoopMix other, double gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] += (float)(gain * other.Left[i]);
            Right[i] += (float)(gain * other.Right[i]);
        }
    }

    /// <summary>The reverb's wet output of this bus, wrapped around the seam.</summary>
    public LoopMix Reverberated(Reverb reverb) => Wrapped((l, r) => reverb.Process(l, r));

    /// <summary>The delay's wet output of this bus (summed to mono on the way in), wrapped around the seam.</summary>
    public LoopMix Echoed(PingPongDelay delay) => Wrapped((l, r) => delay.Process(0.5 * (l + r)));

    /// <summary>Root-mean-square level over both channels.</summary>
    public double Rms()
    {
        double sum = 0.0;
        for (var i = 0; i < Length; i++)
        {
            sum += Left[i] * (double)Left[i] + Right[i] * (double)Right[i];
        }

        return Math.Sqrt(sum / (2.0 * Length));
    }

    /// <summary>Gain that puts this bus <paramref name="decibels"/> relative to <paramref name="reference"/>'s level.</summary>
    public double GainRelativeTo(LoopMix reference, double decibels) =>
        reference.Rms() * Math.Pow(10.0, decibels / 20.0) / Math.Max(Rms(), double.Epsilon);

    private LoopMix Wrapped(Func<double, double, (double Left, double Right)> effect)
    {
        var output = new LoopMix(Length);
        for (var pass = 0; pass < EffectPasses; pass++)
        {
            var keep = pass == EffectPasses - 1;
            for (var i = 0; i < Length; i++)
            {
                var (left, right) = effect(Left[i], Right[i]);
                if (keep)
                {
                    output.Left[i] = (float)left;
                    output.Right[i] = (float)right;
                }
            }
        }

        return output;
    }
}
