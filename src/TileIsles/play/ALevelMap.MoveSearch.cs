using System.Numerics;

namespace TileIsles;

/// <summary>Looking for two free tiles with the same face.</summary>
public partial class ALevelMap
{
    /// <summary>The search result when the board holds no free pair.</summary>
    public static readonly Vector2 NoPair = new(-1f, -1f);

    public static bool checkCanMove() => SyncedBoard().FirstPair(PickableAt) is not null;

    /// <summary>
    /// The list positions of a pair the player may take now (tinted red when asked), or (-1, -1). The hint
    /// prefers the first pair of a way that clears the board, when the board's search has found one;
    /// otherwise, and for autoplay, it is the first pair the player may take. Both show what a click would
    /// take: during an undo flight a tile the returning pair covers again is still lit, but it is not offered.
    /// </summary>
    public static Vector2 SearchPair(bool isHightLight)
    {
        var winning = isHightLight && BoardWatch.instance is { Exists: true } watch ? watch.WinningPair() : null;
        if ((winning ?? SyncedBoard().FirstPair(PickableAt)) is not { } pair)
        {
            return NoPair;
        }

        var (i, j) = pair;
        if (isHightLight)
        {
            m_arrayListAll[i].setHightLight(true);
            m_arrayListAll[j].setHightLight(true);
        }

        return new Vector2(i, j);
    }

    // The synced board holds the list's tiles in the list's order, so a board position is a list position.
    private static readonly Func<Board, int, bool> PickableAt = static (_, i) => IsPickable(m_arrayListAll[i]);

    /// <summary>Every board tile turns white, blocked ones too.</summary>
    public static void SetDefaultAllesTiles()
    {
        foreach (var tile in m_arrayListAll)
        {
            tile.setHightLight(false);
        }
    }
}
