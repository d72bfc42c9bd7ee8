namespace TileIsles.SoundGen.Dsp;

/// <summary>
/// Stereo room reverb: eight parallel damped combs into four series all-passes per side, the right side
/// detuned by a few samples so the tail is wide. Returns only the wet signal; callers set the mix.
/// </summary>
internal sealed class Reverb
{
    // Mutually prime-ish strand lengths at 44.1 kHz keep the tail free of a single ringing pitch.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const double InputGain = 0.015;
    private const double FeedbackBase = 0.7;
    private const double FeedbackRange = 0.28;

    private readonly CombFilter[] _combsLeft;
    private readonly CombFilter[] _combsRight;
    private readonly AllPassFilter[] _allPassLeft;
    private readonly AllPassFilter[] _allPassRight;

    /// <param name="room">Size 0 (small, short) to 1 (large hall); damping 0 (bright tail) to 1 (dark tail).</param>
    public Reverb(Room room)
    {
        var feedback = FeedbackBase + FeedbackRange * Math.Clamp(room.Size, 0.0, 1.0);
        var damping = room.Damping;
        _combsLeft = [.. CombLengths.Select(n => new CombFilter(n, feedback, damping))];
        _combsRight = [.. CombLengths.Select(n => new CombFilter(n + StereoSpread, feedback, damping))];
        _allPassLeft = [.. AllPassLengths.Select(n => new AllPassFilter(n))];
        _allPassRight = [.. AllPassLengths.Select(n => new AllPassFilter(n + StereoSpread))];
    }

    /// <summary>Feeds one stereo frame and returns the wet stereo frame.</summary>
    public (double Left, double Right) Process(double left, double right)
    {
        var input = (left + right) * InputGain;
        double outLeft = 0.0;
        double outRight = 0.0;
        for (var i = 0; i < _combsLeft.Length; i++)
        {
            outLeft += _combsLeft[i].Process(input);
            outRight += _combsRight[i].Process(input);
        }

        for (var i = 0; i < _allPassLeft.Length; i++)
        {
            outLeft = _allPassLeft[i].Process(outLeft);
            outRight = _allPassRight[i].Process(outRight);
        }

        return (outLeft, outRight);
    }

    /// <summary>Wet signal of a mono buffer, folded back to mono (for one-shots).</summary>
    public float[] ProcessMono(float[] input)
    {
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            var (left, right) = Process(input[i], input[i]);
            output[i] = (float)(0.5 * (left + right));
        }

        return output;
    }
}
