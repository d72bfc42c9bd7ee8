namespace TileIsles.SoundGen.Dsp;

/// <summary>
/// Echo that bounces left, right, left, each repeat darker than the last, so echoes sit behind the
/// dry sound instead of competing with it.
/// </summary>
internal sealed class PingPongDelay
{
    private const double FeedbackCutoff = 3200.0;

    private readonly float[] _left;
    private readonly float[] _right;
    private readonly double _feedback;
    private readonly OnePole _darkenLeft = new(FeedbackCutoff);
    private readonly OnePole _darkenRight = new(FeedbackCutoff);
    private int _index;

    public PingPongDelay(int delaySamples, double feedback)
    {
        _left = new float[delaySamples];
        _right = new float[delaySamples];
        _feedback = feedback;
    }

    /// <summary>Feeds one mono sample and returns the wet stereo echoes.</summary>
    public (double Left, double Right) Process(double input)
    {
        double outLeft = _left[_index];
        double outRight = _right[_index];
        _left[_index] = (float)(input + _darkenRight.Process(outRight) * _feedback);
        _right[_index] = (float)(_darkenLeft.Process(outLeft) * _feedback);
        _index = (_index + 1) % _left.Length;
        return (outLeft, outRight);
    }

    /// <summary>Wet echoes of a mono buffer, folded back to mono (for one-shots).</summary>
    public float[] ProcessMono(float[] input)
    {
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            var (left, right) = Process(input[i]);
            output[i] = (float)(0.5 * (left + right));
        }

        return output;
    }
}
