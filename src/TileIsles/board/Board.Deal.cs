namespace TileIsles;

/// <summary>
/// The dealer: faces are given by peeling random pairs of free tiles off the board until it is empty, so
/// removing the pairs in dealing order always clears it. A stuck attempt is retried; after the third
/// failure the last tile of the board is moved sideways once to open the heap up. When six attempts have
/// failed, one more peel pairs whatever it cannot peel in board order, so the board is never left with
/// tiles showing the faces of an earlier deal or a face on an odd number of tiles.
/// </summary>
public sealed partial class Board
{
    public const int FaceCount = 42;
    public const string StuckLine = "Thoi roi";
    private const int Attempts = 6;
    private const int AttemptBeforeMove = 3;
    private const int SideStep = 2;
    private const int MiddleColumn = 18;

    private readonly List<int> _working = [];
    private readonly List<int> _free = [];

    /// <summary>The board positions of the last attempt's tiles in the order they were dealt, two per pair;
    /// a finished deal is played out by taking them in this order.</summary>
    public List<int> LastDeal { get; } = [];

    /// <summary>Told the board position of each tile the moment it gets its face, so a scene can redraw it.</summary>
    public Action<int>? TileDealt { get; init; }

    /// <summary>Told the board position of a tile the sideways move has put somewhere else.</summary>
    public Action<int>? TileMoved { get; init; }

    /// <summary>Deals the board: up to six attempts, and one sideways move after the third failure. True when
    /// an attempt dealt every tile so that its pairs clear the board in dealing order; false when the
    /// closing peel had to pair stuck tiles (every tile still gets a face, two tiles to a face).</summary>
    public bool Deal(Random random)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (DealAttempt(random))
            {
                return true;
            }

            if (attempt == AttemptBeforeMove)
            {
                MoveAside(Tiles.Count - 1);
            }
        }

        Peel(random, pairStuckTiles: true);
        return false;
    }

    /// <summary>One deal attempt; true when every board tile got a face. The grid is left as it was found.</summary>
    public bool DealAttempt(Random random) => Peel(random, pairStuckTiles: false);

    /// <summary>
    /// Peels random pairs of free tiles until the board is empty. When fewer than two tiles are free, an
    /// attempt gives up (the tiles not reached keep their faces); the closing peel instead pairs the tiles
    /// left, in board order, with the rest of its face list. The grid is left as it was found.
    /// </summary>
    private bool Peel(Random random, bool pairStuckTiles)
    {
        var faces = FaceList(Tiles.Count, random);
        var faceIndex = 0;
        var result = true;
        LastDeal.Clear();
        _working.Clear();
        for (var i = 0; i < Tiles.Count; i++)
        {
            _working.Add(i);
        }

        while (_working.Count > 0)
        {
            _free.Clear();
            foreach (var position in _working)
            {
                if (!IsBlocked(Tiles[position]))
                {
                    _free.Add(position);
                }
            }

            if (_free.Count < 2 && pairStuckTiles)
            {
                var paired = _working.Count - _working.Count % 2;
                for (var k = 0; k < paired; k++)
                {
                    GiveFace(_working[k], faces[faceIndex++]);
                }

                result = false;
                break;
            }

            if (_free.Count < 2)
            {
                Log?.Invoke(StuckLine);
                result = false;
                break;
            }

            for (var k = 0; k < 2; k++)
            {
                var i = random.Next(0, _free.Count);
                var position = _free[i];
                GiveFace(position, faces[faceIndex]);
                _free.RemoveAt(i);
                _working.Remove(position);
                Mark(Tiles[position], Empty);
                faceIndex++;
            }
        }

        MarkAll();
        return result;
    }

    private void GiveFace(int position, int face)
    {
        Tiles[position].Face = face;
        TileDealt?.Invoke(position);
        LastDeal.Add(position);
    }

    /// <summary>Face numbers in pairs (a, a, b, b, …), each pair's face drawn on its own; an odd count
    /// leaves the last tile without one.</summary>
    public static List<int> FaceList(int count, Random random)
    {
        var list = new List<int>(Math.Max(count, 0));
        if (count < 2)
        {
            return list;
        }

        for (var i = 0; i < count / 2; i++)
        {
            var face = random.Next(0, FaceCount);
            list.Add(face);
            list.Add(face);
        }

        return list;
    }

    /// <summary>
    /// Moves board tile <paramref name="index"/> along its row by whole tiles (rightward from the left half,
    /// leftward from the right half) to the first place where all four cells of its footprint are empty, so
    /// it never lands on part of another tile. The walk stops at the edge of the board: then the tile stays
    /// where it is and false is returned.
    /// </summary>
    public bool MoveAside(int index)
    {
        var tile = Tiles[index];
        var step = tile.X < MiddleColumn ? SideStep : -SideStep;
        var offset = step;
        while (true)
        {
            var column = tile.X + offset;
            if (column < MinColumn || column > MaxColumn)
            {
                Log?.Invoke($"The tile at ({tile.X}, {tile.Y}, {tile.Z}) cannot move sideways: its row has no empty place before the edge of the board, so it stays");
                return false;
            }

            if (FootprintEmpty(column, tile.Y, tile.Z))
            {
                break;
            }

            offset += step;
        }

        Mark(tile, Empty);
        tile.X += offset;
        Mark(tile, AnchorMark);
        TileMoved?.Invoke(index);
        return true;
    }

    private bool FootprintEmpty(int x, int y, int z) =>
        Cells[x, y, z] == Empty && Cells[x + 1, y, z] == Empty && Cells[x, y + 1, z] == Empty && Cells[x + 1, y + 1, z] == Empty;
}
