namespace TileIsles.LayoutGen;

/// <summary>How much of a tile's footprint the layer below must cover for the tile to be placed.</summary>
public enum SupportMode
{
    /// <summary>All four cells: the heap only narrows as it rises.</summary>
    Full,

    /// <summary>Nothing: tiles may float, as a bridge deck over a gap does.</summary>
    None,
}
