namespace TileIsles.Platform;

/// <summary>
/// Root of a UI tree. The canvas is a fixed 720 × 1280 reference, origin at the bottom left, y upward,
/// scaled uniformly to the view. Canvases draw in ascending <see cref="SortOrder"/>, then creation order;
/// their children draw in hierarchy order, parents before children.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    public int SortOrder { get; set; }
}
