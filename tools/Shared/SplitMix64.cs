namespace TileIsles.Tools;

/// <summary>
/// The tools' seeded generator (SplitMix64). Our own rather than <see cref="Random"/> so the sequence for a
/// seed can never change under a runtime update, which would silently change every committed picture and
/// clip.
/// </summary>
public sealed class SplitMix64(ulong seed)
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;
    private const ulong Mix1 = 0xBF58476D1CE4E5B9UL;
    private const ulong Mix2 = 0x94D049BB133111EBUL;
    private const int FloatShift = 40;
    private const float FloatScale = 1UL << 24;
    private const int DoubleShift = 11;
    private const double DoubleScale = 1.0 / (1UL << 53);

    private ulong _state = seed;

    /// <summary>A stable seed from a name (FNV-1a), unlike string.GetHashCode which changes per process.</summary>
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

    /// <summary>Uniform in [0, 1) with single precision's 24 bits.</summary>
    public float NextFloat() => (NextBits() >> FloatShift) / FloatScale;

    /// <summary>Uniform in [0, 1) with double precision's 53 bits.</summary>
    public double NextDouble() => (NextBits() >> DoubleShift) * DoubleScale;

    /// <summary>Uniform in [min, max), in single precision.</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    /// <summary>Uniform in [min, max), in double precision.</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Bipolar() => 2.0 * NextDouble() - 1.0;
}
