namespace TileIsles.SoundGen.Dsp;

/// <summary>
/// SplitMix64 generator. Our own rather than System.Random so the sequence for a seed can never change
/// under a runtime update, which would silently change every committed clip.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;
    private const ulong Mix1 = 0xBF58476D1CE4E5B9UL;
    private const ulong Mix2 = 0x94D049BB133111EBUL;
    private const int MantissaShift = 11;
    private const double UnitScale = 1.0 / (1UL << 53);

    private ulong _state = seed;

    /// <summary>A stable seed from a clip name (FNV-1a), unlike string.GetHashCode which changes per process.</summary>
    public static ulong SeedFrom(string name)
    {
        const ulong offset = 14695981039346656037UL;
        const ulong prime = 1099511628211UL;
        var hash = offset;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= prime;
        }

        return hash;
    }

    /// <summary>Next 64 random bits.</summary>
    public ulong NextBits()
    {
        var z = _state += Golden;
        z = (z ^ (z >> 30)) * Mix1;
        z = (z ^ (z >> 27)) * Mix2;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> MantissaShift) * UnitScale;

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Bipolar() => 2.0 * NextDouble() - 1.0;
}
