using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// The board's share of the level scene: the art holder with the tile template and the face sprites,
/// the board, and the HUD animation player. Built first, so the art registers before the level loads;
/// tests and benchmarks build it alone for a board without the HUD.
/// </summary>
public static partial class GamePlayScene
{
    public const string TileSpriteStem = "Tiles/tile_";
    public const string ParticleSprite = "Tiles/particle_star";

    /// <summary>Builds the three objects; the caller sets the animators of the returned animation player.</summary>
    public static AnimEffect BuildBoard()
    {
        var art = new SceneObject(nameof(GameStaticInit)).AddComponent<GameStaticInit>();
        art.m_TileTemplate = TileTemplate();
        art.m_StaticSpriteTemplate = FaceSprites();
        new SceneObject(nameof(ALevelMap)).AddComponent<ALevelMap>();
        return new SceneObject(nameof(AnimEffect)).AddComponent<AnimEffect>();
    }

    /// <summary>The tile: drawn face, a box the touch finds, the match stars, and the tile itself.</summary>
    public static Template TileTemplate() => new("Tile", obj =>
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.LoadSprite(FaceSpriteName(0));
        renderer.Size = new Vector2(ScreenAlign.m_TILE_WIDTH, ScreenAlign.m_TILE_HEIGHT);
        obj.AddComponent<Collider>();
        var stars = obj.AddComponent<ParticleBurst>();
        stars.Sprite = Resources.LoadSprite(ParticleSprite);
        stars.DrawOrder = ATile.StarsOrder;
        var tile = obj.AddComponent<ATile>();
        tile.m_Spriterenderer = renderer;
        tile.m_ParticleStar = stars;
    });

    public static Sprite?[] FaceSprites()
    {
        var faces = new Sprite?[ALevelMap.FaceCount];
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i] = Resources.LoadSprite(FaceSpriteName(i));
        }

        return faces;
    }

    public static string FaceSpriteName(int face) => $"{TileSpriteStem}{face:00}";
}
