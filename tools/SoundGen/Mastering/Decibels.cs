namespace TileIsles.SoundGen.Mastering;

/// <summary>Amplitude decibel conversions.</summary>
internal static class Decibels
{
    /// <summary>Linear amplitude to dB (20 log10); silence is negative infinity.</summary>
    public static double FromLinear(double amplitude) =>
        amplitude > 0.0 ? 20.0 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>dB to linear amplitude.</summary>
    public static double ToLinear(double decibels) => Math.Pow(10.0, decibels / 20.0);
}
