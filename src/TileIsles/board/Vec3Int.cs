namespace TileIsles;

/// <summary>Three grid integers; a plain value, kept for callers that want a position in one piece.</summary>
public struct Vec3Int(int x, int y, int z)
{
    public int x = x;

    public int y = y;

    public int z = z;
}
