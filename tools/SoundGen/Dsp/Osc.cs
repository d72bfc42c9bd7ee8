namespace TileIsles.SoundGen.Dsp;

/// <summary>Stateless oscillator shapes, driven by a phase counted in cycles.</summary>
internal static class Osc
{
    /// <summary>One full turn in radians.</summary>
    public const double TwoPi = 2.0 * Math.PI;

    /// <summary>Sine at a phase given in cycles.</summary>
    public static double Sine(double cycles) => Math.Sin(TwoPi * cycles);

    /// <summary>
    /// Polynomial band-limited step correction: subtracting it at each wrap of a naive saw removes most of
    /// the aliasing that would otherwise whistle above the notes.
    /// </summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }

    /// <summary>Frequency of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static double MidiToHz(double midi)
    {
        const double concertA = 440.0;
        const int concertAMidi = 69;
        const double semitonesPerOctave = 12.0;
        return concertA * Math.Pow(2.0, (midi - concertAMidi) / semitonesPerOctave);
    }

    /// <summary>Frequency ratio for a detune in cents.</summary>
    public static double Cents(double cents)
    {
        const double centsPerOctave = 1200.0;
        return Math.Pow(2.0, cents / centsPerOctave);
    }
}
