namespace TileIsles.Platform;

/// <summary>Scenes by name: each is a build action that creates the scene's objects in start order.</summary>
public static class Stage
{
    /// <summary>The name of the scene now running.</summary>
    public static string ActiveName => Engine.Current.ActiveScene;

    public static void Register(string name, Action build) => Engine.Current.RegisterScene(name, build);

    /// <summary>Loads a scene at the end of this frame, replacing the running one.</summary>
    public static void Load(string name) => Engine.Current.RequestLoad(name);
}
