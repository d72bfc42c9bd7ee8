namespace TileIsles.SoundGen.Dsp;

/// <summary>Feedback comb with a damping low-pass in the loop: one resonant strand of the reverb.</summary>
internal sealed class CombFilter(int length, double feedback, double damping)
{
    private readonly float[] _buffer = new float[length];
    private int _index;
    private double _store;

    /// <summary>Feeds one sample and returns the delayed, damped output.</summary>
    public double Process(double input)
    {
        double output = _buffer[_index];
        _store = output * (1.0 - damping) + _store * damping;
        _buffer[_index] = (float)(input + _store * feedback);
        _index = (_index + 1) % _buffer.Length;
        return output;
    }
}
