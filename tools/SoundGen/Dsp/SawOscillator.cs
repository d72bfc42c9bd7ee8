namespace TileIsles.SoundGen.Dsp;

/// <summary>Band-limited sawtooth (PolyBLEP) for warm pads and brass once it is low-passed.</summary>
internal struct SawOscillator(double frequency, double startPhase)
{
    private readonly double _increment = frequency * AudioFormat.SamplePeriod;
    private double _phase = startPhase - Math.Floor(startPhase);

    /// <summary>Next sample in [-1, 1].</summary>
    public double Next()
    {
        var value = 2.0 * _phase - 1.0 - Osc.PolyBlep(_phase, _increment);
        _phase += _increment;
        if (_phase >= 1.0)
        {
            _phase -= 1.0;
        }

        return value;
    }
}
