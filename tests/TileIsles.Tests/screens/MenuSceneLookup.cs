using TileIsles.Platform;

namespace TileIsles.Tests.Screens;

/// <summary>Finds live scene objects by name, as a player would find a panel by looking at it.</summary>
internal static class MenuSceneLookup
{
    public static SceneObject FindObject(this Engine engine, string name) =>
        engine.Objects.Single(o => o.Exists && o.Name == name);
}
