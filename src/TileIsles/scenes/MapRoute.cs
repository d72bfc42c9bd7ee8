using System.Numerics;

namespace TileIsles.Scenes;

/// <summary>
/// The winding route of a map page: rows that run left and right, joined by half circles, climbing from
/// the bottom of the page to its top, with the level places spread evenly along it.
/// </summary>
internal static class MapRoute
{
    public const float Bottom = 170f;
    public const float Top = 3930f;
    public const int Rows = 16;

    /// <summary>Half the width between the row ends' turning centres and the page's middle.</summary>
    public const float HalfWidth = 250f;

    private static float Radius => (Top - Bottom) / (2f * (Rows - 1));

    private static float Straight => 2f * (HalfWidth - Radius);

    private static float Lap => Straight + MathF.PI * Radius;

    public static float Length => Rows * Straight + (Rows - 1) * MathF.PI * Radius;

    /// <summary><paramref name="count"/> places from the route's start to its end, equally far apart along
    /// it, relative to the page's bottom centre.</summary>
    public static List<Vector3> Places(int count)
    {
        var places = new List<Vector3>(count);
        var step = count > 1 ? Length / (count - 1) : 0f;
        for (var i = 0; i < count; i++)
        {
            places.Add(At(MathF.Min(i * step, Length)));
        }

        return places;
    }

    /// <summary>The point <paramref name="distance"/> along the route.</summary>
    public static Vector3 At(float distance)
    {
        var row = Math.Min((int)(distance / Lap), Rows - 1);
        var along = distance - row * Lap;
        var rightward = row % 2 == 0;
        var y = Bottom + row * 2f * Radius;
        var turnX = HalfWidth - Radius;
        if (along <= Straight || row == Rows - 1)
        {
            var offset = MathF.Min(along, Straight) - Straight * 0.5f;
            return new Vector3(rightward ? offset : -offset, y, 0f);
        }

        // The half circle up to the next row, on the side the row ran towards.
        var angle = (along - Straight) / Radius;
        var side = rightward ? 1f : -1f;
        return new Vector3(side * (turnX + Radius * MathF.Sin(angle)), y + Radius - Radius * MathF.Cos(angle), 0f);
    }
}
