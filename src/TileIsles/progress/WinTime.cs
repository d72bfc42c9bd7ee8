namespace TileIsles;

/// <summary>One win's time and the level's best after it, in seconds; <see cref="IsNewBest"/> when this win set the best.</summary>
public readonly record struct WinTime(int Level, float Seconds, float Best, bool IsNewBest);
