using TileIsles.Platform;

namespace TileIsles;

/// <summary>The level-select map's controller.</summary>
public partial class LevelMap : Component
{
    public static LevelMap? instance;

    /// <summary>The map page shown, 0-based; page p holds levels 100p + 1 to 100p + 100.</summary>
    public static int m_MapIndex;

    internal static void ResetStatics()
    {
        instance = null;
        m_MapIndex = 0;
    }
}
