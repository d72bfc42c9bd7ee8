namespace TileIsles;

/// <summary>The names the game's scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string SelectLevel = "SelectLevel";
    public const string GamePlay = "GamePlay";
}
