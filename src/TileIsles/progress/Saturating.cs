namespace TileIsles;

/// <summary>Counters stop at the ends of 32 bits: a wrapped play time or count would show a negative number for good.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
