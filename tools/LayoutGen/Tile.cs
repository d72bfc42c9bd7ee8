namespace TileIsles.LayoutGen;

/// <summary>One tile of a layout: anchor column and row in half-tile cells, and its layer.</summary>
public readonly record struct Tile(int X, int Y, int Z);
