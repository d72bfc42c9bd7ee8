namespace TileIsles.LayoutGen;

/// <summary>The figure planned for a level, and the seed its search and deal trials use.</summary>
public sealed record ScheduledLevel(LevelTarget Target, ShapeFamily Family, int Variant, int Seed);
