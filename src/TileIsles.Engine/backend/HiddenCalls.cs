namespace TileIsles.Platform.Backend;

/// <summary>
/// Finds the calls of a frame that no pixel of the frame shows: a rectangle or quad wholly under a later
/// quad of a texture with no transparent pixel, drawn with no transparency. Drawing them would cost a
/// fill of pixels that are then covered (a sea colour under a page's art); leaving them out gives the same
/// picture. Texts are always drawn: their ink's extent is not in the call.
/// </summary>
public static class HiddenCalls
{
    // A cover must hold the call to within this: two rectangles laid out from the same place can differ in
    // their last bits.
    private const float Slack = 1f / 64f;

    /// <summary>
    /// Sets <paramref name="hidden"/>[i] for each call of <paramref name="calls"/> that a later opaque quad
    /// covers; <paramref name="opaque"/> says which textures have no transparent pixel. Returns how many are hidden.
    /// </summary>
    /// <param name="covers">Room for the indices of the calls that can cover others; as long as <paramref name="calls"/>.</param>
    public static int Mark(ReadOnlySpan<DrawCommand> calls, Func<int, bool> opaque, Span<bool> hidden, Span<int> covers)
    {
        hidden[..calls.Length].Clear();
        var count = 0;
        for (var i = 0; i < calls.Length; i++)
        {
            if (PaintsOpaque(calls[i], opaque))
            {
                covers[count++] = i;
            }
        }

        if (count == 0)
        {
            return 0;
        }

        var marked = 0;
        var next = 0;
        for (var i = 0; i < calls.Length; i++)
        {
            while (next < count && covers[next] <= i)
            {
                next++;
            }

            if (calls[i].Kind == DrawKind.Text)
            {
                continue;
            }

            var r = Normal(calls[i].Dest);
            for (var k = next; k < count; k++)
            {
                if (Holds(Normal(calls[covers[k]].Dest), r))
                {
                    hidden[i] = true;
                    marked++;
                    break;
                }
            }
        }

        return marked;
    }

    /// <summary>Whether <paramref name="c"/> is a quad that paints every pixel it covers opaque: a texture without alpha, drawn with no transparency.</summary>
    public static bool PaintsOpaque(in DrawCommand c, Func<int, bool> opaque) =>
        c.Kind == DrawKind.Quad && c.Color.A >= 1f && opaque(c.Resource);

    /// <summary>Whether a call drawn into <paramref name="dest"/> (its size may be negative: mirrored) covers all of <paramref name="area"/>.</summary>
    public static bool Covers(Rect dest, Rect area) => Holds(Normal(dest), area);

    private static bool Holds(Rect outer, Rect inner) =>
        outer.X <= inner.X + Slack && outer.Y <= inner.Y + Slack
        && outer.Right >= inner.Right - Slack && outer.Bottom >= inner.Bottom - Slack;

    // A mirrored quad may come with a negative size.
    private static Rect Normal(Rect r) => new(
        r.Width < 0f ? r.X + r.Width : r.X,
        r.Height < 0f ? r.Y + r.Height : r.Y,
        MathF.Abs(r.Width),
        MathF.Abs(r.Height));
}
