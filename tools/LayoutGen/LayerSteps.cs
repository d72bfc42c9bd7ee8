namespace TileIsles.LayoutGen;

/// <summary>
/// How each layer's lattice sits on the one below, as one letter per step up: A directly over it, X half a
/// tile across, Y half a tile down, Q a quarter (half across and half down, so a tile rests on four).
/// </summary>
/// <remarks>
/// Why the letters matter for dealing: the tiles a tile lies over, and those they lie over, down to the
/// floor, form its cone. Once the rest of the board is gone, a cone with an even number of tiles is a dead
/// end for the dealer, since only its top tile is free. On a full heap the size of every cone follows from
/// the steps alone: straight stacks make cones of 2, alternating X or Q make cones of 6 or 14, while mixing
/// X with Y keeps every even cone at 22 tiles or more, large enough to almost never be what is left.
/// </remarks>
public static class LayerSteps
{
    public const char Aligned = 'A';
    public const char HalfAcross = 'X';
    public const char HalfDown = 'Y';
    public const char Quarter = 'Q';

    /// <summary>Step plans for the tallest heaps; shorter heaps use the start of a plan.</summary>
    public static readonly IReadOnlyList<string> Plans =
    [
        "XYXYXYXY", "YXYXYXYX", "QXQYQXQY", "QYQXQYQX", "XYXQXYXQ", "YXYQYXYQ", "QXQQXYXY", "XYXYXAYA",
    ];

    /// <summary>The step plans for a heap of <paramref name="layers"/> layers, without repeats.</summary>
    public static IEnumerable<string> For(int layers) =>
        Plans.Select(p => p[..Math.Max(0, Math.Min(p.Length, layers - 1))]).Distinct();

    /// <summary>Cell offset of layer z's lattice from the lowest one.</summary>
    public static (int X, int Y) Offset(string steps, int z)
    {
        int x = 0, y = 0;
        for (var i = 0; i < z && i < steps.Length; i++)
        {
            if (steps[i] is HalfAcross or Quarter)
            {
                x ^= 1;
            }

            if (steps[i] is HalfDown or Quarter)
            {
                y ^= 1;
            }
        }
        return (x, y);
    }

    /// <summary>True when the plan offsets some layer by a quarter.</summary>
    public static bool HasQuarter(string steps) => steps.Contains(Quarter);
}
