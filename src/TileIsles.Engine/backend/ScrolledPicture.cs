namespace TileIsles.Platform.Backend;

/// <summary>
/// What a backend's picture of scrolled content holds: the content's calls as they stand with nothing
/// scrolled, and the band of the content they were drawn for. A frame whose scrolled calls are these,
/// moved by its offset, shows the picture moved by the offset, so the picture is copied instead of drawn.
/// </summary>
public sealed class ScrolledPicture
{
    // A position is worked out from the scroll and back again in floats, so the same call can land a few
    // millionths of a pixel apart from one offset to the next; a difference this small draws the same pixels.
    private const float Slack = 1f / 64f;

    private DrawCommand[] _calls = [];
    private int _count;
    private Rect _band;
    private bool _holds;

    /// <summary>Whether the picture holds <paramref name="calls"/>, drawn <paramref name="offsetY"/> view pixels down, for <paramref name="band"/> (view pixels, as drawn).</summary>
    public bool Holds(ReadOnlySpan<DrawCommand> calls, Rect band, float offsetY)
    {
        if (!_holds || calls.Length != _count || Unscrolled(band, offsetY) != _band)
        {
            return false;
        }

        for (var i = 0; i < calls.Length; i++)
        {
            var kept = _calls[i];
            var c = calls[i];
            if (c.Kind != kept.Kind || c.Resource != kept.Resource || c.Source != kept.Source || c.Color != kept.Color
                || c.Size != kept.Size || c.Text != kept.Text || c.Dest.X != kept.Dest.X
                || c.Dest.Width != kept.Dest.Width || c.Dest.Height != kept.Dest.Height
                || MathF.Abs(c.Dest.Y - offsetY - kept.Dest.Y) > (c.Kind == DrawKind.Text ? 1f + Slack : Slack))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The picture was drawn from <paramref name="calls"/> for <paramref name="band"/>, the content <paramref name="offsetY"/> view pixels down.</summary>
    public void Keep(ReadOnlySpan<DrawCommand> calls, Rect band, float offsetY)
    {
        if (_calls.Length < calls.Length)
        {
            _calls = new DrawCommand[Math.Max(calls.Length, _calls.Length * 2)];
        }

        for (var i = 0; i < calls.Length; i++)
        {
            var c = calls[i];
            _calls[i] = c with { Dest = c.Dest with { Y = c.Dest.Y - offsetY } };
        }

        _count = calls.Length;
        _band = Unscrolled(band, offsetY);
        _holds = true;
    }

    /// <summary>The picture is gone or no longer to be trusted.</summary>
    public void Forget() => _holds = false;

    private static Rect Unscrolled(Rect band, float offsetY) => band with { Y = band.Y - offsetY };

    /// <summary>
    /// The band of scrolled content a picture is drawn for, in view pixels as the content now stands, on
    /// the viewport's columns (whole pixels). Content up to <see cref="WholeContentViewports"/> viewports tall
    /// is kept whole, so scrolling never draws it again. Taller content keeps two viewports' height of rows
    /// on a grid of half viewports fixed to the content, holding the whole viewport: the band stays put until
    /// the viewport's top crosses the next line of the grid, so one picture serves half a viewport's scrolling
    /// either way, without memory for rows seldom shown.
    /// </summary>
    /// <param name="viewport">Where the content shows (view pixels).</param>
    /// <param name="content">The content's whole extent as it now stands (view pixels).</param>
    /// <param name="offsetY">How far the content stands below where it would with nothing scrolled (whole view pixels).</param>
    public static Rect Band(Rect viewport, Rect content, float offsetY)
    {
        var left = MathF.Floor(viewport.X);
        var width = MathF.Ceiling(viewport.Right) - left;

        // Rows counted on the content, so the band moves with it; the slack keeps a top that is a whole row
        // give or take a float's error from flipping between two rows.
        var top = MathF.Floor(content.Y - offsetY + Slack);
        var bottom = MathF.Ceiling(content.Bottom - offsetY - Slack);
        if (bottom - top <= WholeContentViewports * viewport.Height)
        {
            return new Rect(left, top + offsetY, width, bottom - top);
        }

        var step = MathF.Max(1f, MathF.Ceiling(viewport.Height * 0.5f));
        var k = MathF.Floor((MathF.Floor(viewport.Y) - offsetY) / step);
        return new Rect(left, (k - 1f) * step + offsetY, width, step * 4f);
    }

    /// <summary>Content at most this many viewports tall is kept as one picture of all of it.</summary>
    public const float WholeContentViewports = 4f;
}
