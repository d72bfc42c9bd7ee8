using TileIsles.Platform;
using TileIsles.Scenes;

namespace TileIsles.LayoutGen;

/// <summary>
/// The portrait view a layout must fit, in single precision as the HUD fits the camera: the camera shows
/// max(tiles in a row, 10) world units across a 540 × 960 view, and the HUD's top bar and tray cover the
/// canvas heights the level scene keeps clear.
/// </summary>
public static class ScreenView
{
    public const int Width = 540;
    public const int Height = 960;
    public const int MinViewTiles = 10;

    /// <summary>Orthographic size the HUD gives the camera for a layout of this width.</summary>
    public static float CameraSize(int tilesInARow) => Math.Max(tilesInARow, MinViewTiles) / (float)Width * Height * 0.5f;

    /// <summary>Half the visible world width.</summary>
    public static float HalfViewWidth(int tilesInARow) => Math.Max(tilesInARow, MinViewTiles) * 0.5f;

    /// <summary>World Y of the lower edge of the top bar.</summary>
    public static float BoardTop(int tilesInARow)
    {
        var o = CameraSize(tilesInARow);
        return o - GamePlayScene.TopBarHeight / Canvas.ReferenceHeight * 2f * o;
    }

    /// <summary>World Y of the upper edge of the tray bar.</summary>
    public static float BoardBottom(int tilesInARow)
    {
        var o = CameraSize(tilesInARow);
        return -o + GamePlayScene.BottomBarHeight / Canvas.ReferenceHeight * 2f * o;
    }

    /// <summary>World X of a tile's centre after centring.</summary>
    public static float WorldX(int x, int z) => ATile.WorldPosition(x, 0, z).X;

    /// <summary>World Y of a tile's centre.</summary>
    public static float WorldY(int y, int z) => ATile.WorldPosition(0, y, z).Y;

    public static float HalfSpriteWidth => ScreenAlign.m_TILE_WIDTH * 0.5f;

    public static float HalfSpriteHeight => ScreenAlign.m_TILE_HEIGHT * 0.5f;
}
