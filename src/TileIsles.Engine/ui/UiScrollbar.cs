namespace TileIsles.Platform;

/// <summary>
/// A bar whose handle covers <see cref="HandleSize"/> (0..1) of its length from the left; the game uses it
/// as a progress bar. <see cref="Handle"/> is the image that is stretched.
/// </summary>
public sealed class UiScrollbar : UiElement
{
    private float _handleSize = 1f;

    public UiScrollbar() => RaycastTarget = false;

    public UiImage? Handle { get; set; }

    public float HandleSize
    {
        get => _handleSize;
        set
        {
            _handleSize = Math.Clamp(value, 0f, 1f);
            if (Handle is not null)
            {
                var full = Size.X;
                Handle.Size = Handle.Size with { X = full * _handleSize };
                Handle.Transform.LocalPosition = Handle.Transform.LocalPosition with { X = (full * _handleSize - full) * 0.5f };
            }
        }
    }

    internal override void Draw(UiRenderer renderer)
    {
    }
}
