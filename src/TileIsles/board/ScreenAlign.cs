using TileIsles.Platform;

namespace TileIsles;

/// <summary>Where the board sits in the world: the origin of column 0 and row 0, the tile size and the
/// shift each layer gets so stacked tiles read as a heap.</summary>
public sealed class ScreenAlign : Component
{
    private const float LayerShare = 0.125f;

    public static readonly float m_BEGIN_X = -7.4f;

    public static readonly float m_BEGIN_Y = 4f;

    public static readonly float m_TILE_WIDTH = 0.85f;

    public static readonly float m_TILE_HEIGHT = 1.17f;

    public static readonly float m_TILE_OFFSET_WIDTH = m_TILE_WIDTH * LayerShare;

    public static readonly float m_TILE_OFFSET_HEIGHT = m_TILE_HEIGHT * LayerShare;
}
