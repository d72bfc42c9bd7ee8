namespace TileIsles.SoundGen.Instruments;

/// <summary>One resonance of a struck body: frequency as a multiple of the note, level, and decay time constant.</summary>
internal readonly record struct Mode(double Ratio, double Amplitude, double Decay);
