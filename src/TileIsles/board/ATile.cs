using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>One tile on the board as the scene shows it: its face, grid position and free flag live in its
/// <see cref="TileIsles.BoardTile"/>, which the board's rules read; this component draws it. Position and
/// drawing order follow from the grid position alone.</summary>
public sealed partial class ATile : Component
{
    private const int OrderPerLayer = 100;
    private const int OrderPerRow = 10;
    private const int OrderBase = 130;
    private const float HalfTile = 0.5f;
    private const int RandomFaceCount = 12;

    /// <summary>The tile as the board's rules see it.</summary>
    public BoardTile BoardTile { get; } = new();

    public int m_number
    {
        get => BoardTile.Face;
        set => BoardTile.Face = value;
    }

    public int m_x
    {
        get => BoardTile.X;
        set => BoardTile.X = value;
    }

    public int m_y
    {
        get => BoardTile.Y;
        set => BoardTile.Y = value;
    }

    public int m_z
    {
        get => BoardTile.Z;
        set => BoardTile.Z = value;
    }

    public bool m_isActive
    {
        get => BoardTile.Active;
        set => BoardTile.Active = value;
    }

    public SpriteRenderer m_Spriterenderer = null!;

    private Color _tint = Color.White;

    /// <summary>
    /// The tile's tint in the board's terms: white, the blocked shade, the selection's colour or the
    /// hint's red. Only the blocked shade darkens the face as drawn; a selected or hinted tile draws
    /// its face untouched and a ring around it says which it is, so no face changes colour under a mark.
    /// </summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            m_Spriterenderer.Color = value == GameStaticInit.m_ColorDeActive ? value : Color.White;
        }
    }

    public Vector3 m_OriPosition;

    public ParticleBurst m_ParticleStar = null!;

    /// <summary>The drawing order of a tile at rest: higher layers above lower ones; within a layer lower
    /// rows and columns further left on top.</summary>
    public static int RestingOrder(int x, int y, int z) => z * OrderPerLayer + y * OrderPerRow - x + OrderBase;

    /// <summary>The world position of a grid position.</summary>
    public static Vector3 WorldPosition(int x, int y, int z) => new(
        (ScreenAlign.m_BEGIN_X + (ScreenAlign.m_TILE_WIDTH * x) * HalfTile) + ScreenAlign.m_TILE_OFFSET_WIDTH * z,
        ScreenAlign.m_TILE_OFFSET_HEIGHT * z + (ScreenAlign.m_BEGIN_Y - (ScreenAlign.m_TILE_HEIGHT * y) * HalfTile),
        0f);

    public void setInit(int x, int y, int z, int number)
    {
        m_y = y;
        m_x = x;
        m_z = z;
        m_number = number;
        m_Spriterenderer.Sprite = GameStaticInit.FaceSprite(number);
        m_Spriterenderer.SortingOrder = RestingOrder(m_x, m_y, m_z);
    }

    public void setInit(int number)
    {
        m_number = number;
        m_Spriterenderer.Sprite = GameStaticInit.FaceSprite(number);
        m_Spriterenderer.SortingOrder = RestingOrder(m_x, m_y, m_z);
    }

    public void setPost()
    {
        m_OriPosition = WorldPosition(m_x, m_y, m_z);
        Transform.Position = m_OriPosition;
        m_Spriterenderer.SortingOrder = RestingOrder(m_x, m_y, m_z);
    }

    public void setm_x(int x) => m_x = x;

    public void setActive(bool isactive)
    {
        Tint = isactive ? Color.White : GameStaticInit.m_ColorDeActive;
        m_isActive = isactive;
    }

    public void setSelect(bool isselect) => Tint = isselect ? GameStaticInit.m_ColorSelect : Color.White;

    public void setHightLight(bool isHightLight)
    {
        Tint = isHightLight ? Color.Red : Color.White;
        if (isHightLight && HintMarker.instance is { Exists: true } marker)
        {
            marker.Mark(this);
        }
    }

    public void RandomNUmber()
    {
        m_number = Rng.Range(0, RandomFaceCount);
        m_Spriterenderer.Sprite = GameStaticInit.FaceSprite(m_number);
    }
}
