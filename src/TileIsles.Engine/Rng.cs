namespace TileIsles.Platform;

/// <summary>Uniform random integers from the engine's one shared generator (seeded only by --seed).</summary>
public static class Rng
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Engine.Current.Random.Next(minInclusive, maxExclusive);
}
