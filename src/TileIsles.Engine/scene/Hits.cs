using System.Numerics;

namespace TileIsles.Platform;

/// <summary>Point hit tests against the 2D colliders of the scene.</summary>
public static class Hits
{
    /// <summary>
    /// Every active collider under <paramref name="worldPoint"/>, topmost first: highest drawing order of
    /// the object's sprite renderer, and among equal orders the one drawn last. Fills and returns
    /// <paramref name="results"/> so callers can reuse one list.
    /// </summary>
    public static List<Collider> At(Vector2 worldPoint, List<Collider> results)
    {
        results.Clear();
        foreach (var c in Engine.Current.Colliders.Live)
        {
            if (c.IsActive && c.Contains(worldPoint))
            {
                results.Add(c);
            }
        }

        results.Sort(static (a, b) =>
        {
            var oa = a.Object.GetComponent<SpriteRenderer>()?.SortingOrder ?? int.MinValue;
            var ob = b.Object.GetComponent<SpriteRenderer>()?.SortingOrder ?? int.MinValue;
            return oa != ob ? ob.CompareTo(oa) : b.Sequence.CompareTo(a.Sequence);
        });
        return results;
    }

    /// <summary>Convenience form that allocates a new list.</summary>
    public static List<Collider> At(Vector2 worldPoint) => At(worldPoint, []);
}
