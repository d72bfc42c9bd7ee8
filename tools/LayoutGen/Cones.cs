namespace TileIsles.LayoutGen;

/// <summary>
/// The cone of a tile is the tile with everything it lies over, down to the floor. If a deal peels away
/// everything but one cone with an even number of tiles, only the cone's top is free and the dealer is stuck.
/// Small even cones are the common way a heap fails to deal; this finds the uncovered tops of such cones.
/// </summary>
public static class Cones
{
    /// <summary>Tiles with nothing above them whose cone has an even size of at most <paramref name="limit"/>.</summary>
    public static List<Tile> SmallEvenTops(IReadOnlyList<Tile> tiles, int limit)
    {
        var below = tiles.Select(t => Enumerable.Range(0, tiles.Count).Where(j => LiesOver(t, tiles[j])).ToArray()).ToArray();
        var covered = new bool[tiles.Count];
        foreach (var list in below)
        {
            foreach (int j in list)
                covered[j] = true;
        }

        var tops = new List<Tile>();
        var seen = new bool[tiles.Count];
        var stack = new Stack<int>();
        for (int i = 0; i < tiles.Count; i++)
        {
            if (covered[i])
                continue;
            Array.Clear(seen);
            int size = 0;
            stack.Push(i);
            seen[i] = true;
            while (stack.Count > 0 && size <= limit)
            {
                size++;
                foreach (int j in below[stack.Pop()])
                {
                    if (!seen[j])
                    {
                        seen[j] = true;
                        stack.Push(j);
                    }
                }
            }
            stack.Clear();
            if (size <= limit && size > 1 && size % 2 == 0)
                tops.Add(tiles[i]);
        }
        return tops;
    }

    /// <summary>True when <paramref name="upper"/> covers at least one cell of <paramref name="lower"/>.</summary>
    public static bool LiesOver(Tile upper, Tile lower) =>
        upper.Z > lower.Z && Math.Abs(upper.X - lower.X) <= 1 && Math.Abs(upper.Y - lower.Y) <= 1;
}
