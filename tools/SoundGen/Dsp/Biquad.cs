namespace TileIsles.SoundGen.Dsp;

/// <summary>
/// Second-order filter section (transposed direct form II) with the usual cookbook designs. Coefficients
/// can be reset every few samples for sweeps; the state carries across so a sweep stays smooth.
/// </summary>
internal sealed class Biquad
{
    private const double NyquistGuard = 0.45;

    private double _b0;
    private double _b1;
    private double _b2;
    private double _a1;
    private double _a2;
    private double _z1;
    private double _z2;

    /// <summary>Low-pass at <paramref name="frequency"/> Hz.</summary>
    public static Biquad LowPass(double frequency, double q)
    {
        var filter = new Biquad();
        filter.SetLowPass(frequency, q);
        return filter;
    }

    /// <summary>High-pass at <paramref name="frequency"/> Hz.</summary>
    public static Biquad HighPass(double frequency, double q)
    {
        var filter = new Biquad();
        filter.SetHighPass(frequency, q);
        return filter;
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double frequency, double q)
    {
        var filter = new Biquad();
        filter.SetBandPass(frequency, q);
        return filter;
    }

    /// <summary>A section from normalised coefficients (a0 = 1).</summary>
    public static Biquad FromCoefficients(double b0, double b1, double b2, double a1, double a2)
    {
        var filter = new Biquad();
        filter.Set(b0, b1, b2, 1.0, a1, a2);
        return filter;
    }

    /// <summary>Retunes as a low-pass, keeping the state.</summary>
    public void SetLowPass(double frequency, double q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set((1.0 - cos) / 2.0, 1.0 - cos, (1.0 - cos) / 2.0, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    /// <summary>Retunes as a high-pass, keeping the state.</summary>
    public void SetHighPass(double frequency, double q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set((1.0 + cos) / 2.0, -(1.0 + cos), (1.0 + cos) / 2.0, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    /// <summary>Retunes as a band-pass, keeping the state.</summary>
    public void SetBandPass(double frequency, double q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set(alpha, 0.0, -alpha, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        var y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void ProcessInPlace(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)Process(buffer[i]);
        }
    }

    private static (double Cos, double Alpha) Angles(double frequency, double q)
    {
        var clamped = Math.Clamp(frequency, 1.0, NyquistGuard * AudioFormat.SampleRate);
        var w0 = Osc.TwoPi * clamped / AudioFormat.SampleRate;
        return (Math.Cos(w0), Math.Sin(w0) / (2.0 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
