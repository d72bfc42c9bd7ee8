namespace TileIsles.LayoutGen;

/// <summary>A finished level: its tiles in file order and how it was made and measured.</summary>
public sealed record LevelResult(
    LevelTarget Target,
    ShapeFamily Family,
    ShapeParams Params,
    IReadOnlyList<Tile> Tiles,
    double DealRate)
{
    public int Level => Target.Level;

    public int LayerCount => Bounds.Of(Tiles).LayerCount;

    public int TilesInARow => Bounds.Of(Tiles).TilesInARow;
}
