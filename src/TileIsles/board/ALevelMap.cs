using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The board: the current level, the tiles on the board and those already paired off, and the
/// occupancy grid every board rule reads. All of it is static and outlives scene loads; the component
/// itself only marks that the level scene has a board.
/// </summary>
public sealed partial class ALevelMap : Component
{
    public static string m_allLevels = "";

    public static int m_CurrentLevel;

    public static int m_CountMaxTilesInARow;

    public static List<ATile> m_arrayListAll = [];

    public static List<ATile> m_arrayListPair = [];

    public static ALevelMap? instance;

    internal static void ResetStatics()
    {
        m_allLevels = "";
        m_CurrentLevel = 0;
        m_CountMaxTilesInARow = 0;
        _board = null;
        m_arrayListAll = [];
        m_arrayListPair = [];
        instance = null;
        LastDeal.Clear();
    }

    protected override void Start() => instance = this;
}
