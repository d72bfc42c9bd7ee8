using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>A path laid out for a scene object: points relative to that object, in order.</summary>
public class PathWaypoints : Component
{
    public List<Vector3> Points { get; set; } = [];
}
