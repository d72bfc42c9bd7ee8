using TileIsles.Platform;

namespace TileIsles;

/// <summary>The dealer run over the scene's tiles: the board deals, each dealt tile redraws its face and a
/// moved tile jumps to its new place.</summary>
public sealed partial class ALevelMap
{
    public const int FaceCount = Board.FaceCount;

    /// <summary>The tiles of the last deal attempt in the order they were dealt, two per pair; a finished
    /// deal is played out by taking them in this order.</summary>
    internal static readonly List<ATile> LastDeal = [];

    /// <summary>Deals the board: up to six attempts, and one sideways move after the third failure; a board
    /// no attempt could deal still ends with every tile dealt, two tiles to a face.</summary>
    public static void SortMap()
    {
        SyncedBoard().Deal(Engine.Current.Random);
        KeepLastDeal();
        BoardWatch.BoardChanged(byPair: false);
    }

    /// <summary>One deal attempt; true when every board tile got a face. The grid is left as it was found.</summary>
    public static bool InitValue()
    {
        var dealt = SyncedBoard().DealAttempt(Engine.Current.Random);
        KeepLastDeal();
        return dealt;
    }

    /// <summary>Face numbers in pairs (a, a, b, b, …), each pair's face drawn on its own; an odd count
    /// leaves the last tile without one.</summary>
    public static List<int> randomList(int counttitle) => Board.FaceList(counttitle, Engine.Current.Random);

    /// <summary>
    /// Moves board tile <paramref name="index"/> along its row by whole tiles (rightward from the left half,
    /// leftward from the right half) to the first empty place. The walk stops at the edge of the board:
    /// then the tile stays where it is.
    /// </summary>
    public static void reAlignMapWhenCantPlay(int index) => SyncedBoard().MoveAside(index);

    private static void KeepLastDeal()
    {
        LastDeal.Clear();
        foreach (var position in CurrentBoard.LastDeal)
        {
            LastDeal.Add(m_arrayListAll[position]);
        }
    }
}
