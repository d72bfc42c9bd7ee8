namespace TileIsles.Platform;

/// <summary>
/// Where a widget stands: its centre relative to its parent and its size, in canvas units. A zero size
/// takes the size of the widget's own art.
/// </summary>
public readonly record struct Place(float X, float Y, float Width = 0, float Height = 0)
{
    /// <summary>True when both sides are given; otherwise the art's own size is used.</summary>
    public bool HasSize => Width > 0 && Height > 0;
}
