using TileIsles.Platform;

namespace TileIsles;

/// <summary>The rate prompt of the main menu.</summary>
public class MyRanking : Component
{
    public static MyRanking? instance;

    public SceneObject? m_panel;

    internal static void ResetStatics() => instance = null;
}
