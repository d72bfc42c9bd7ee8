namespace TileIsles.Platform;

/// <summary>The time of one frame: its length, the time since the engine started, and its number.</summary>
public readonly record struct FrameTime(float Delta, float Elapsed, long Frame);
