namespace TileIsles.SoundGen.Dsp;

/// <summary>Schroeder all-pass: smears echoes in time without colouring the spectrum.</summary>
internal sealed class AllPassFilter(int length)
{
    private const double Feedback = 0.5;

    private readonly float[] _buffer = new float[length];
    private int _index;

    /// <summary>Feeds one sample and returns the diffused output.</summary>
    public double Process(double input)
    {
        double delayed = _buffer[_index];
        _buffer[_index] = (float)(input + delayed * Feedback);
        _index = (_index + 1) % _buffer.Length;
        return delayed - input;
    }
}
