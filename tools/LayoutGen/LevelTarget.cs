namespace TileIsles.LayoutGen;

/// <summary>
/// What one level should feel like: about this many tiles, at most this many layers and tiles in a row, and
/// how likely its layers sit a quarter over each other (the most tangled overlap) rather than by halves.
/// </summary>
public sealed record LevelTarget(int Level, int Tiles, int Layers, int MaxTilesInARow, double QuarterChance, bool Breather);
