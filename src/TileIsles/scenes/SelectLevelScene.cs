namespace TileIsles.Scenes;

/// <summary>The level-select map: one page of 100 level buttons along a path.</summary>
public static class SelectLevelScene
{
    public static void Build()
    {
    }
}
