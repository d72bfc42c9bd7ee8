namespace TileIsles.Platform;

/// <summary>
/// Lets the backend decode, side by side, every texture a new scene shows and nothing has drawn from yet;
/// the first frame's draw then waits for each instead of decoding them one after another.
/// </summary>
internal static class ArtPrefetch
{
    /// <summary>Starts decoding the art of every shown sprite and every shown UI image.</summary>
    public static void Shown(ComponentSet<SpriteRenderer> renderers, List<Canvas> canvases)
    {
        foreach (var r in renderers.Live)
        {
            if (!r.Removed && r.Object.ActiveInHierarchy)
            {
                r.Sprite?.Slot?.Prefetch();
            }
        }

        foreach (var canvas in canvases)
        {
            Ui(canvas.Transform);
        }
    }

    private static void Ui(Transform t)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return;
        }

        foreach (var c in o.ComponentList)
        {
            if (c is UiImage { Removed: false, Sprite.Slot: { } slot })
            {
                slot.Prefetch();
            }
        }

        foreach (var child in t.ChildList)
        {
            Ui(child);
        }
    }
}
