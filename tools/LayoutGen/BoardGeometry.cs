namespace TileIsles.LayoutGen;

/// <summary>
/// The game's placement and camera arithmetic, in single precision exactly as the board and the HUD do it,
/// so a layout that passes here sits on screen in the game.
/// </summary>
public static class BoardGeometry
{
    public const int GridColumns = 40;
    public const int GridRows = 40;
    public const int Layers = 9;
    public const int MinColumn = 1;
    public const int MaxColumn = 37;
    public const int MaxRow = 38;
    public const int MaxLayer = Layers - 1;
    public const int CentreColumn = 17;
    public const int MaxSourceColumn = 100;
    public const int MaxColumnSpan = 33;
    public const int MaxTilesInARow = 12;
    public const int MaxTiles = 144;

    public const float BeginX = -7.4f;
    public const float BeginY = 4f;
    public const float TileWidth = 0.85f;
    public const float TileHeight = 1.17f;
    public const float LayerShiftX = TileWidth * 0.125f;
    public const float LayerShiftY = TileHeight * 0.125f;

    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;
    public const int MinViewTiles = 10;
    public const float CanvasHeight = 1280f;
    public const float TopBarHeight = 150f;
    public const float BottomBarHeight = 190f;

    /// <summary>World X of a tile's centre after centring.</summary>
    public static float WorldX(int x, int z) => (BeginX + (TileWidth * x) * 0.5f) + LayerShiftX * z;

    /// <summary>World Y of a tile's centre.</summary>
    public static float WorldY(int y, int z) => LayerShiftY * z + (BeginY - (TileHeight * y) * 0.5f);

    /// <summary>Width of the layout in whole tiles between its outer anchor columns, as the loader computes it.</summary>
    public static int TilesInARow(int minX, int maxX) => (maxX - minX) / 2;

    /// <summary>Column shift the loader applies.</summary>
    public static int CentringShift(int minX, int maxX) => CentreColumn - (minX + maxX) / 2;

    /// <summary>Orthographic size the HUD gives the camera for a layout of this width.</summary>
    public static float CameraSize(int tilesInARow) =>
        Math.Max(tilesInARow, MinViewTiles) / (float)ScreenWidth * ScreenHeight * 0.5f;

    /// <summary>Half the visible world width.</summary>
    public static float HalfViewWidth(int tilesInARow) => Math.Max(tilesInARow, MinViewTiles) * 0.5f;

    /// <summary>World Y of the lower edge of the top bar.</summary>
    public static float BoardTop(int tilesInARow)
    {
        float o = CameraSize(tilesInARow);
        return o - TopBarHeight / CanvasHeight * 2f * o;
    }

    /// <summary>World Y of the upper edge of the tray bar.</summary>
    public static float BoardBottom(int tilesInARow)
    {
        float o = CameraSize(tilesInARow);
        return -o + BottomBarHeight / CanvasHeight * 2f * o;
    }

    public static float HalfSpriteWidth => TileWidth * 0.5f;

    public static float HalfSpriteHeight => TileHeight * 0.5f;
}
