namespace TileIsles.LayoutGen;

/// <summary>
/// The game's dealer on its own occupancy grid: each pass collects the free tiles of the working copy once,
/// peels two random ones and lifts them; an attempt fails when a pass finds fewer than two free tiles.
/// Used to measure how often a layout deals at the first attempt.
/// </summary>
/// <remarks>
/// The free flag of every tile is kept up to date instead of being recomputed for the whole board each pass:
/// lifting a tile can only change the tiles it lay over and its two side neighbours' rows, so only those are
/// tested again, with the same rule on the same grid. The free set of a pass is therefore exactly the one the
/// game builds, in the same order.
/// </remarks>
public sealed class DealSimulator
{
    private const int FaceCount = 42;
    private const int Empty = 0;
    private const int Anchor = 1;
    private const int Covered = 2;

    private readonly int[] _grid = new int[BoardGeometry.GridColumns * BoardGeometry.GridRows * BoardGeometry.Layers];
    private readonly Tile[] _tiles;
    private readonly int[][] _affected;
    private readonly bool[] _dealt;
    private readonly bool[] _isFree;
    private readonly bool[] _startFree;
    private readonly List<int> _free;

    /// <summary>Tiles in file coordinates and file order; they are centred as the loader does.</summary>
    public DealSimulator(IReadOnlyList<Tile> fileTiles)
    {
        var b = Bounds.Of(fileTiles);
        int shift = BoardGeometry.CentringShift(b.MinX, b.MaxX);
        _tiles = fileTiles.Select(t => t with { X = t.X + shift }).ToArray();
        _dealt = new bool[_tiles.Length];
        _isFree = new bool[_tiles.Length];
        _free = new List<int>(_tiles.Length);
        for (int i = 0; i < _tiles.Length; i++)
            Mark(i, Anchor);
        _startFree = _tiles.Select(t => !CheckOverLap(t)).ToArray();
        _affected = _tiles.Select(AffectedBy).ToArray();
    }

    /// <summary>The tiles left on the board when the latest failed attempt got stuck, centred.</summary>
    public IReadOnlyList<Tile> LastStuck { get; private set; } = [];

    /// <summary>Share of <paramref name="trials"/> attempts that deal the whole board; stops early once more
    /// than <paramref name="allowedFailures"/> have failed and then reports the share so far.</summary>
    public double FirstAttemptRate(int trials, int seed, int allowedFailures)
    {
        var random = new Random(seed);
        int failures = 0;
        for (int i = 0; i < trials; i++)
        {
            if (!InitValue(random) && ++failures > allowedFailures)
                return 1.0 - (double)failures / (i + 1);
        }
        return 1.0 - (double)failures / trials;
    }

    /// <summary>One deal attempt; leaves the grid as it found it.</summary>
    public bool InitValue(Random random)
    {
        Array.Clear(_dealt);
        Array.Copy(_startFree, _isFree, _isFree.Length);
        DrawFaces(random);

        bool result = true;
        int left = _tiles.Length;
        while (left > 0)
        {
            _free.Clear();
            for (int i = 0; i < _tiles.Length; i++)
            {
                if (!_dealt[i] && _isFree[i])
                    _free.Add(i);
            }
            if (_free.Count < 2)
            {
                LastStuck = Enumerable.Range(0, _tiles.Length).Where(i => !_dealt[i]).Select(i => _tiles[i]).ToList();
                result = false;
                break;
            }
            DealOne(random);
            DealOne(random);
            left -= 2;
        }

        for (int i = 0; i < _tiles.Length; i++)
            Mark(i, Anchor);
        return result;
    }

    /// <summary>True when the tile is NOT free: covered from any higher layer, or blocked on both sides.</summary>
    public bool CheckOverLap(Tile t)
    {
        for (int z = t.Z + 1; z < BoardGeometry.Layers; z++)
        {
            if (Occupied(t.X, t.Y, z) || Occupied(t.X + 1, t.Y, z) || Occupied(t.X, t.Y + 1, z)
                || Occupied(t.X + 1, t.Y + 1, z))
                return true;
        }
        bool leftBlocked = Occupied(t.X - 1, t.Y, t.Z) || Occupied(t.X - 1, t.Y + 1, t.Z);
        if (!leftBlocked)
            return false;
        return Occupied(t.X + 2, t.Y, t.Z) || Occupied(t.X + 2, t.Y + 1, t.Z);
    }

    private int[] AffectedBy(Tile lifted)
    {
        var affected = new List<int>();
        for (int j = 0; j < _tiles.Length; j++)
        {
            var t = _tiles[j];
            bool under = t.Z < lifted.Z && Math.Abs(t.X - lifted.X) <= 1 && Math.Abs(t.Y - lifted.Y) <= 1;
            bool beside = t.Z == lifted.Z && Math.Abs(t.X - lifted.X) == 2 && Math.Abs(t.Y - lifted.Y) <= 1;
            if (under || beside)
                affected.Add(j);
        }
        return affected.ToArray();
    }

    // The game draws every pair's face from the same generator before the first pick; doing the same keeps
    // the picks on an identically shaped random stream. Faces never decide whether a deal completes.
    private void DrawFaces(Random random)
    {
        for (int i = 0; i < _tiles.Length / 2; i++)
            random.Next(0, FaceCount);
    }

    private void DealOne(Random random)
    {
        int pick = random.Next(0, _free.Count);
        int tile = _free[pick];
        _free.RemoveAt(pick);
        _dealt[tile] = true;
        Mark(tile, Empty);
        foreach (int j in _affected[tile])
        {
            if (!_dealt[j])
                _isFree[j] = !CheckOverLap(_tiles[j]);
        }
    }

    private void Mark(int tileIndex, int value)
    {
        var t = _tiles[tileIndex];
        int mark = value == Anchor ? Covered : Empty;
        _grid[Index(t.X, t.Y, t.Z)] = value;
        _grid[Index(t.X + 1, t.Y, t.Z)] = mark;
        _grid[Index(t.X, t.Y + 1, t.Z)] = mark;
        _grid[Index(t.X + 1, t.Y + 1, t.Z)] = mark;
    }

    private bool Occupied(int x, int y, int z) => _grid[Index(x, y, z)] > 0;

    private static int Index(int x, int y, int z) => (x * BoardGeometry.GridRows + y) * BoardGeometry.Layers + z;
}
