namespace TileIsles.LayoutGen;

/// <summary>
/// A figure under construction on a roomy private grid; tiles of one layer never share a cell here, and the
/// finished figure is moved into file coordinates by <see cref="ScreenFit"/>.
/// </summary>
public sealed class Heap
{
    /// <summary>Columns and rows of the construction grid.</summary>
    public const int Size = 64;

    /// <summary>The cell line on which figures are centred, in both directions.</summary>
    public const int Axis = Size / 2;

    private readonly bool[] _cells = new bool[Size * Size * Board.Layers];
    private readonly List<Tile> _tiles = [];

    public IReadOnlyList<Tile> Tiles => _tiles;

    public int Count => _tiles.Count;

    public int LayerCount => _tiles.Count == 0 ? 0 : _tiles.Max(t => t.Z) + 1;

    public bool IsOccupied(int x, int y, int z) =>
        x >= 0 && y >= 0 && x < Size && y < Size && z >= 0 && z < Board.Layers && _cells[Index(x, y, z)];

    public bool CanPlace(int x, int y, int z) =>
        x >= 0 && y >= 0 && x + 1 < Size && y + 1 < Size && z >= 0 && z < Board.Layers
        && !IsOccupied(x, y, z) && !IsOccupied(x + 1, y, z) && !IsOccupied(x, y + 1, z) && !IsOccupied(x + 1, y + 1, z);

    public bool TryAdd(int x, int y, int z)
    {
        if (!CanPlace(x, y, z))
        {
            return false;
        }

        _tiles.Add(new Tile(x, y, z));
        SetFootprint(x, y, z, true);
        return true;
    }

    public void Clear()
    {
        Array.Clear(_cells);
        _tiles.Clear();
    }

    public void Remove(Tile t)
    {
        if (_tiles.Remove(t))
        {
            SetFootprint(t.X, t.Y, t.Z, false);
        }
    }

    /// <summary>Takes away floor tiles that stand alone, with no floor tile touching them and nothing on top:
    /// thin parts of a silhouette leave such specks, which read as noise rather than as part of the figure.</summary>
    public void RemoveLoneFloorTiles()
    {
        var lone = _tiles.Where(t => t.Z == 0 && !IsCovered(t)
            && !_tiles.Any(o => o.Z == 0 && o != t && Math.Abs(o.X - t.X) <= 2 && Math.Abs(o.Y - t.Y) <= 2)).ToList();
        foreach (var t in lone)
        {
            Remove(t);
        }
    }

    /// <summary>How many of the four cells under a tile at (x, y, z) the layer below covers.</summary>
    public int SupportUnder(int x, int y, int z)
    {
        if (z == 0)
        {
            return 4;
        }

        var n = 0;
        for (var dx = 0; dx < 2; dx++)
        {
            for (var dy = 0; dy < 2; dy++)
            {
                if (IsOccupied(x + dx, y + dy, z - 1))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>True when some higher tile lies over part of this one.</summary>
    public bool IsCovered(Tile t)
    {
        for (var z = t.Z + 1; z < Board.Layers; z++)
        {
            if (IsOccupied(t.X, t.Y, z) || IsOccupied(t.X + 1, t.Y, z) || IsOccupied(t.X, t.Y + 1, z)
                || IsOccupied(t.X + 1, t.Y + 1, z))
            {
                return true;
            }
        }
        return false;
    }

    private void SetFootprint(int x, int y, int z, bool value)
    {
        _cells[Index(x, y, z)] = value;
        _cells[Index(x + 1, y, z)] = value;
        _cells[Index(x, y + 1, z)] = value;
        _cells[Index(x + 1, y + 1, z)] = value;
    }

    private static int Index(int x, int y, int z) => (z * Size + y) * Size + x;
}
