namespace TileIsles.SoundGen.Dsp;

/// <summary>Gentle 6 dB/octave low-pass, used to darken feedback paths.</summary>
internal sealed class OnePole(double cutoff)
{
    private readonly double _coefficient = 1.0 - Math.Exp(-Osc.TwoPi * cutoff / AudioFormat.SampleRate);
    private double _state;

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }
}
