namespace TileIsles.SoundGen.Mastering;

/// <summary>A clip after normalising: its samples, the gain applied, the limiter's deepest cut and the level reached.</summary>
internal sealed record Mastered(float[][] Channels, double RawLufs, double GainDb, double ReductionDb, double Lufs, double PeakDb);
