using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The dealer: faces are given by peeling random pairs of free tiles off the board until it is empty, so
/// removing the pairs in dealing order always clears it. A stuck attempt is retried; after the third
/// failure the last tile of the board is moved sideways once to open the heap up.
/// </summary>
public sealed partial class ALevelMap
{
    public const int FaceCount = 42;
    private const int Attempts = 6;
    private const int AttemptBeforeMove = 3;
    private const int SideStep = 2;
    private const int MiddleColumn = 18;
    private const string StuckLine = "Thoi roi";

    /// <summary>The tiles of the last deal attempt in the order they were dealt, two per pair; a finished
    /// deal is played out by taking them in this order.</summary>
    internal static readonly List<ATile> LastDeal = [];

    /// <summary>Deals the board: up to six attempts, and one sideways move after the third failure.</summary>
    public static void SortMap()
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (InitValue())
            {
                return;
            }

            if (attempt == AttemptBeforeMove)
            {
                reAlignMapWhenCantPlay(m_arrayListAll.Count - 1);
            }
        }
    }

    /// <summary>One deal attempt; true when every board tile got a face. The grid is left as it was found.</summary>
    public static bool InitValue()
    {
        var working = new List<ATile>(m_arrayListAll);
        var faces = randomList(m_arrayListAll.Count);
        var faceIndex = 0;
        var result = true;
        LastDeal.Clear();
        var free = new List<ATile>(working.Count);
        while (working.Count > 0)
        {
            free.Clear();
            foreach (var tile in working)
            {
                if (!checkOverLap(tile))
                {
                    free.Add(tile);
                }
            }

            if (free.Count < 2)
            {
                DebugLog.Log(StuckLine);
                result = false;
                break;
            }

            for (var k = 0; k < 2; k++)
            {
                var i = Rng.Range(0, free.Count);
                var tile = free[i];
                tile.setInit(faces[faceIndex]);
                free.RemoveAt(i);
                working.Remove(tile);
                SetIntTableArray(tile, 0);
                faceIndex++;
                LastDeal.Add(tile);
            }
        }

        foreach (var tile in m_arrayListAll)
        {
            SetIntTableArray(tile, 1);
        }

        return result;
    }

    /// <summary>Face numbers in pairs (a, a, b, b, …), each pair's face drawn on its own; an odd count
    /// leaves the last tile without one.</summary>
    public static List<int> randomList(int counttitle)
    {
        var list = new List<int>(Math.Max(counttitle, 0));
        if (counttitle < 2)
        {
            return list;
        }

        for (var i = 0; i < counttitle / 2; i++)
        {
            var face = Rng.Range(0, FaceCount);
            list.Add(face);
            list.Add(face);
        }

        return list;
    }

    /// <summary>
    /// Moves board tile <paramref name="index"/> along its row by whole tiles (rightward from the left half,
    /// leftward from the right half) to the first empty anchor cell. The walk stops at the edge of the
    /// board: then the tile stays where it is.
    /// </summary>
    public static void reAlignMapWhenCantPlay(int index)
    {
        var tile = m_arrayListAll[index];
        var grid = Grid;
        var step = tile.m_x < MiddleColumn ? SideStep : -SideStep;
        var offset = step;
        while (true)
        {
            var column = tile.m_x + offset;
            if (column < MinColumn || column > MaxColumn)
            {
                DebugLog.Warn($"The tile at ({tile.m_x}, {tile.m_y}, {tile.m_z}) cannot move sideways: its row has no empty place before the edge of the board, so it stays");
                return;
            }

            if (grid[column, tile.m_y, tile.m_z] == 0)
            {
                break;
            }

            offset += step;
        }

        SetIntTableArray(tile, 0);
        tile.m_x += offset;
        SetIntTableArray(tile, 1);
        tile.setPost();
    }
}
