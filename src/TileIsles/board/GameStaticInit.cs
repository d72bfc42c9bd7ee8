using TileIsles.Platform;

namespace TileIsles;

/// <summary>The board's art: the tile template, the face sprites by face number, and the tints of
/// blocked and selected tiles. Registers itself when the level scene starts, before the level loads.</summary>
public sealed class GameStaticInit : Component
{
    public static readonly Color m_ColorDeActive = new(0.6f, 0.6f, 0.6f, 1f);

    public static readonly Color m_ColorSelect = new(0f, 1f, 1f, 1f);

    public static GameStaticInit? instance;

    public Template? m_TileTemplate;

    public Sprite?[] m_StaticSpriteTemplate = [];

    internal static void ResetStatics() => instance = null;

    /// <summary>The face sprite of a face number, or null when the art is missing.</summary>
    internal static Sprite? FaceSprite(int number)
    {
        var faces = instance?.m_StaticSpriteTemplate;
        return faces is not null && number >= 0 && number < faces.Length ? faces[number] : null;
    }

    protected override void Start() => instance = this;
}
