using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>What the level scene carries beside the design's parts: the hint rings and the play-time clock.</summary>
public static class LevelExtras
{
    public static void Build()
    {
        new SceneObject(nameof(HintMarker)).AddComponent<HintMarker>();
        new SceneObject(nameof(PlayClock)).AddComponent<PlayClock>();
    }
}
