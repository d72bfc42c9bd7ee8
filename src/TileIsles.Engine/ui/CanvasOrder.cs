using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// The root canvases from bottom to top, by (sort order, creation), and the hit test that asks them which
/// element is on top under a point. Drawing, hit tests and art prefetching all read this one order, so a
/// click always lands on what the player sees on top.
/// </summary>
internal sealed class CanvasOrder(ComponentSet<Canvas> canvases)
{
    private readonly List<Canvas> _roots = [];

    /// <summary>The live root canvases, bottom first. The list is reused by the next call.</summary>
    // A list rather than an interface: a foreach over an interface boxes its enumerator every frame.
    public List<Canvas> Sorted()
    {
        canvases.Compact();
        _roots.Clear();
        foreach (var c in canvases.Live)
        {
            if (!c.Removed && c.Transform.Parent is null)
            {
                _roots.Add(c);
            }
        }

        _roots.Sort(BottomFirst);
        return _roots;
    }

    /// <summary>The topmost raycast-target UI element under a canvas point: the last one drawn there.</summary>
    public UiElement? TopmostAt(Vector2 canvasPoint)
    {
        UiElement? found = null;
        foreach (var canvas in Sorted())
        {
            found = TopmostIn(canvas.Transform, Vector3.Zero, Vector3.One, canvasPoint, found);
        }

        return found;
    }

    // Runs every frame for the hover look: like the drawing walk, it carries world position and scale
    // down the tree instead of asking each element's transform, and allocates nothing.
    private static UiElement? TopmostIn(Transform t, Vector3 parentPosition, Vector3 parentScale, Vector2 point, UiElement? found)
    {
        var o = t.Object;
        if (!o.ActiveSelf || !o.Exists)
        {
            return found;
        }

        var position = parentPosition + parentScale * t.LocalPosition;
        var scale = parentScale * t.LocalScale;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // The element's own rectangle, as drawn: a dim spread to a wide view's edges stops the pointer there too.
            if (components[i] is UiElement { Removed: false, RaycastTarget: true } e && e.RectAt(position, scale).Contains(point.X, point.Y))
            {
                found = e;
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            found = TopmostIn(children[i], position, scale, point, found);
        }

        return found;
    }

    // Sequences are unique, so the order is total and an unstable sort gives the same result every time.
    // A static lambda is one cached delegate: sorting by a comparer object would wrap it in a new delegate
    // on every call.
    private static readonly Comparison<Canvas> BottomFirst = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}
