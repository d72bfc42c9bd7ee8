using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Which tile the player may take, and which tile a point shows. The click, the hover light, the keyboard
/// ring, the first-level guide, the hint and autoplay all ask these two, so none of them offers what
/// another refuses.
/// </summary>
public sealed partial class ALevelMap
{
    // Where autoplay may tap on a tile, as fractions of its size from its centre: the centre first, then
    // points across the face for a tile whose centre a neighbour drawn over it hides.
    private static readonly Vector2[] TapPoints =
    [
        new(0f, 0f), new(0.3f, 0f), new(-0.3f, 0f), new(0f, 0.3f), new(0f, -0.3f),
        new(0.3f, 0.3f), new(-0.3f, 0.3f), new(0.3f, -0.3f), new(-0.3f, -0.3f),
    ];

    private static readonly List<Collider> PointHits = [];

    /// <summary>
    /// True when the player may take the tile now: on the board, lit, and free by the grid. An undo puts
    /// its pair back on the grid at once but refreshes the flags only when the pair lands, so the flag
    /// alone would still offer a tile that pair covers again.
    /// </summary>
    public static bool IsPickable(ATile tile) => tile.m_isActive && m_arrayListAll.Contains(tile) && !checkOverLap(tile);

    /// <summary>
    /// The board tile the player sees at <paramref name="viewPoint"/> (view pixels), free or not: the
    /// topmost there. A blocked tile on top hides a free one under it; tiles in the tray or on their way
    /// there are not on the board and are looked through.
    /// </summary>
    public static ATile? TileAt(Vector2 viewPoint)
    {
        var world = Camera.Main.ScreenToWorld(viewPoint);
        foreach (var hit in Hits.At(new Vector2(world.X, world.Y), PointHits))
        {
            if (hit.Object.GetComponent<ATile>() is { } tile && m_arrayListAll.Contains(tile))
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>
    /// A view point where <see cref="TileAt"/> finds <paramref name="tile"/>, for a scripted tap: its centre
    /// unless something drawn over the tile hides it there; null when no point tried shows the tile.
    /// </summary>
    public static Vector2? ViewPointOn(ATile tile)
    {
        var at = tile.Transform.Position;
        var scale = tile.Transform.WorldScale;
        foreach (var f in TapPoints)
        {
            var world = new Vector3(at.X + f.X * ScreenAlign.m_TILE_WIDTH * scale.X, at.Y + f.Y * ScreenAlign.m_TILE_HEIGHT * scale.Y, at.Z);
            var point = Camera.Main.WorldToScreen(world);
            if (TileAt(point) == tile)
            {
                return point;
            }
        }

        return null;
    }
}
