namespace TileIsles.Platform;

/// <summary>
/// Root of a UI tree. The canvas is a fixed 720 × 1280 reference, origin at the bottom left, y upward,
/// scaled uniformly to the view. A view wider than 9:16 shows more canvas at both sides: x then runs from
/// <see cref="Left"/> (below 0) to <see cref="Right"/> (above 720). Canvases draw in ascending
/// <see cref="SortOrder"/>, then creation order; their children draw in hierarchy order, parents before children.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    public int SortOrder { get; set; }

    /// <summary>The left edge of the view in canvas units: 0 in a portrait view, negative in a wide one.</summary>
    public static float Left => -Engine.Current.UiRenderer.Margin;

    /// <summary>The right edge of the view in canvas units: 720 in a portrait view, more in a wide one.</summary>
    public static float Right => ReferenceWidth + Engine.Current.UiRenderer.Margin;

    /// <summary>
    /// The player's text size, 1 for normal: every <see cref="UiText"/> and every plate marked
    /// <see cref="UiImage.GrowsWithText"/> grow by it about their centres, for drawing and for hits alike.
    /// </summary>
    public static float TextScale
    {
        get => Engine.Current.UiRenderer.TextScale;
        set => Engine.Current.UiRenderer.TextScale = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a text size is above zero");
    }

    /// <summary>How many canvas units the view shows across.</summary>
    public static float VisibleWidth => ReferenceWidth + 2f * Engine.Current.UiRenderer.Margin;
}
