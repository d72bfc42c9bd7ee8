namespace TileIsles;

/// <summary>Looking for two pickable tiles with the same face.</summary>
public sealed partial class Board
{
    /// <summary>The board positions (i &lt; j) of the first pair of active tiles with one face, walking i
    /// then j in board order; null when there is none.</summary>
    public (int I, int J)? FirstFreePair() => FirstPair(ActiveAt);

    /// <summary>
    /// The board positions (i &lt; j) of the first pair with one face whose tiles <paramref name="mayTake"/>
    /// accepts by position, walking i then j in board order; null when there is none.
    /// </summary>
    public (int I, int J)? FirstPair(Func<Board, int, bool> mayTake)
    {
        var tiles = Tiles;
        for (var i = 0; i < tiles.Count - 1; i++)
        {
            if (!mayTake(this, i))
            {
                continue;
            }

            var face = tiles[i].Face;
            for (var j = i + 1; j < tiles.Count; j++)
            {
                if (tiles[j].Face == face && mayTake(this, j))
                {
                    return (i, j);
                }
            }
        }

        return null;
    }

    private static readonly Func<Board, int, bool> ActiveAt = static (board, i) => board.Tiles[i].Active;
}
