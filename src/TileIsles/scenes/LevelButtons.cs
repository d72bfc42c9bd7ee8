using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The level's buttons that keys stand for, as the builders returned them.</summary>
public sealed class LevelButtons
{
    public UiButton Pause { get; set; } = null!;

    public UiButton Resume { get; set; } = null!;

    public UiButton Hint { get; set; } = null!;

    public UiButton Shuffle { get; set; } = null!;

    public UiButton Undo { get; set; } = null!;

    public UiButton Music { get; set; } = null!;

    public UiButton Sound { get; set; } = null!;
}
