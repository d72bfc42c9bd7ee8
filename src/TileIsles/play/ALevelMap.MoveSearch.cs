using System.Numerics;

namespace TileIsles;

/// <summary>Looking for two free tiles with the same face.</summary>
public partial class ALevelMap
{
    /// <summary>The search result when the board holds no free pair.</summary>
    public static readonly Vector2 NoPair = new(-1f, -1f);

    public static bool checkCanMove() => SyncedBoard().FirstFreePair() is not null;

    /// <summary>The list positions of a free pair, or (-1, -1). The hint (tinted red when asked) prefers the
    /// first pair of a way that clears the board, when the board's search has found one; otherwise, and for
    /// every other caller, it is the first free pair.</summary>
    public static Vector2 SearchPair(bool isHightLight)
    {
        var winning = isHightLight && BoardWatch.instance is { Exists: true } watch ? watch.WinningPair() : null;
        if ((winning ?? SyncedBoard().FirstFreePair()) is not { } pair)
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

    /// <summary>Every board tile turns white, blocked ones too.</summary>
    public static void SetDefaultAllesTiles()
    {
        foreach (var tile in m_arrayListAll)
        {
            tile.setHightLight(false);
        }
    }
}
