using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>Reads the map path attached to its scene object: one waypoint per level of a page.</summary>
public class PathMap : Component
{
    public static PathMap? instance;

    internal static void ResetStatics() => instance = null;

    /// <summary>The waypoints in world coordinates, in level order.</summary>
    public List<Vector3> getMap()
    {
        var path = Object.GetComponent<PathWaypoints>();
        if (path is null)
        {
            return [];
        }

        var origin = Transform.Position;
        var scale = Transform.WorldScale;
        return [.. path.Points.Select(p => origin + scale * p)];
    }

    protected override void Start() => instance = this;
}
