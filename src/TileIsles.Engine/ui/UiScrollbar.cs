namespace TileIsles.Platform;

/// <summary>
/// A bar whose handle covers <see cref="HandleSize"/> (0..1) of its length from the left; the game uses it
/// as a progress bar. <see cref="Handle"/> is the image that is stretched, in whole pixels of the view: a
/// countdown that shrinks the bar by a fraction of a pixel a frame then changes the picture only when the
/// bar visibly moved, so the window is not redrawn every frame for it.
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
                var length = full * _handleSize;
                var pixels = Engine.IsRunning ? Engine.Current.UiRenderer.Scale * Transform.WorldScale.X : 0f;
                if (pixels > 0f && float.IsFinite(pixels))
                {
                    length = MathF.Round(length * pixels) / pixels;
                }

                Handle.Size = Handle.Size with { X = length };
                Handle.Transform.LocalPosition = Handle.Transform.LocalPosition with { X = (length - full) * 0.5f };
            }
        }
    }

    /// <summary>
    /// The handle size below which a shrinking bar shows one whole pixel less than it shows now; 0 when the
    /// bar is not on a running screen (every size may then show differently).
    /// </summary>
    public float NextSmallerShown
    {
        get
        {
            var pixels = Engine.IsRunning ? Size.X * Engine.Current.UiRenderer.Scale * Transform.WorldScale.X : 0f;
            if (!(pixels > 0f) || !float.IsFinite(pixels))
            {
                return _handleSize;
            }

            // Shown lengths are rounded to whole pixels: the next one down starts half a pixel below this one.
            var shown = MathF.Round(_handleSize * pixels);
            return Math.Max(0f, (shown - 0.5f) / pixels);
        }
    }

    internal override void Draw(UiRenderer renderer)
    {
    }
}
