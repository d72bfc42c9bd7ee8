namespace TileIsles.LayoutGen;

/// <summary>
/// A layout on the game's own <see cref="Board"/>, centred as the loader centres it, to measure how often
/// the dealer's first attempt deals it completely.
/// </summary>
public sealed class DealTrials
{
    private readonly Board _board = new();

    /// <summary>Tiles in file coordinates and file order.</summary>
    public DealTrials(IReadOnlyList<Tile> fileTiles)
    {
        var b = Bounds.Of(fileTiles);
        var shift = LevelLayout.ShiftOf(b.MinX, b.MaxX);
        foreach (var t in fileTiles)
        {
            _board.Place(t.X + shift, t.Y, t.Z);
        }
    }

    /// <summary>The tiles left on the board when the latest failed attempt got stuck, centred.</summary>
    public IReadOnlyList<Tile> LastStuck { get; private set; } = [];

    /// <summary>Share of <paramref name="trials"/> attempts that deal the whole board; stops early once more
    /// than <paramref name="allowedFailures"/> have failed and then reports the share so far.</summary>
    public double FirstAttemptRate(int trials, int seed, int allowedFailures)
    {
        var random = new Random(seed);
        var failures = 0;
        for (var i = 0; i < trials; i++)
        {
            if (!DealAttempt(random) && ++failures > allowedFailures)
            {
                return 1.0 - (double)failures / (i + 1);
            }
        }

        return 1.0 - (double)failures / trials;
    }

    /// <summary>One deal attempt; leaves the grid as it found it.</summary>
    public bool DealAttempt(Random random)
    {
        if (_board.DealAttempt(random))
        {
            return true;
        }

        var dealt = new HashSet<int>(_board.LastDeal);
        LastStuck = [.. Enumerable.Range(0, _board.Tiles.Count).Where(i => !dealt.Contains(i)).Select(i => AsTile(_board.Tiles[i]))];
        return false;
    }

    /// <summary>True when a centred tile is NOT free on the fully marked board.</summary>
    public bool IsBlocked(Tile centred) => _board.IsBlocked(centred.X, centred.Y, centred.Z);

    private static Tile AsTile(BoardTile t) => new(t.X, t.Y, t.Z);
}
