namespace TileIsles;

/// <summary>Taking a matched pair off the board, and putting the latest one back.</summary>
public partial class ALevelMap
{
    private const int Lift = 0;
    private const int Place = 1;

    public static void setMapAfterPaird(ATile tile1, ATile tile2)
    {
        m_arrayListPair.Add(tile1);
        m_arrayListPair.Add(tile2);
        SetIntTableArray(tile1, Lift);
        SetIntTableArray(tile2, Lift);
        m_arrayListAll.Remove(tile1);
        m_arrayListAll.Remove(tile2);
        setVisibleTileInMap();
        BoardWatch.BoardChanged(byPair: true);
        GamePlayUI.instance?.setUndo();
        GamePlay.instance?.CheckWin();
    }

    /// <summary>
    /// The latest pair rejoins the board at the end of the list. Free flags are left alone until a
    /// returning tile lands.
    /// </summary>
    public static void SetMapUndo()
    {
        var a = m_arrayListPair[^1];
        var b = m_arrayListPair[^2];
        m_arrayListPair.Remove(a);
        m_arrayListPair.Remove(b);
        SetIntTableArray(a, Place);
        SetIntTableArray(b, Place);
        m_arrayListAll.Add(a);
        m_arrayListAll.Add(b);
        a.MyUndoTweenPlay();
        b.MyUndoTweenPlay();
        BoardWatch.BoardChanged(byPair: false);
    }
}
