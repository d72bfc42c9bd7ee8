namespace TileIsles.Scenes;

/// <summary>The level scene: board, tray, HUD and its panels.</summary>
public static class GamePlayScene
{
    public static void Build()
    {
    }

    /// <summary>Sets up the statics a level needs when the game starts straight into it.</summary>
    public static void PrepareDirectStart(int level)
    {
    }
}
