using System.Numerics;
using TileIsles.Platform;
using TileIsles.Scenes;

namespace TileIsles.Bench.Frame;

/// <summary>
/// The measured scene, built from engine objects as a game scene is: a background, tinted tile sprites
/// from the tile atlas in two layers, 20 UI images and 3 labels. Its pixel layout is the bare-loop
/// reference program's, so both fill the same pixels.
/// </summary>
internal static class BenchScene
{
    public const string Name = "FrameBench";
    public const int DefaultTiles = 144;
    public const int Kinds = 42;

    // The reference layout, in view pixels of a 540 x 960 view.
    public const float ViewWidth = 540f;
    public const float ViewHeight = 960f;
    public const float TileWidthPx = 56f;
    public const float TileHeightPx = 78.4f;
    public const int Columns = 9;
    public const int Rows = 8;
    public const int PerLayer = Columns * Rows;
    public const float BoardTopPx = 170f;
    public const float LayerShiftXPx = 4f;
    public const float LayerShiftYPx = 5f;

    private const int ShuffleSeed = 12345;
    private const int HighlightEvery = 17;
    private const float LabelSizePx = 20f;
    private const float CanvasPerPixel = Canvas.ReferenceHeight / ViewHeight;

    private static readonly Color Highlight = Color.FromBytes(255, 235, 120);
    private static readonly Color LowerLayer = Color.FromBytes(205, 205, 205);

    /// <summary>Builds the scene; the mover it returns animates the tiles when moving is on.</summary>
    public static void Build(int tileCount, bool moving)
    {
        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = Resources.LoadSprite("Tiles/tile_00");
        background.Size = new Vector2(ViewWidth, ViewHeight) / PixelsPerUnit;
        background.SortingOrder = int.MinValue;

        var rng = new Random(ShuffleSeed);
        var kinds = new int[tileCount];
        var targets = new int[tileCount];
        for (int i = 0; i < tileCount; i++)
        {
            kinds[i] = i % Kinds;
            targets[i] = i;
        }

        rng.Shuffle(kinds);
        rng.Shuffle(targets);

        var sprites = new Sprite?[Kinds];
        for (int k = 0; k < Kinds; k++)
        {
            sprites[k] = Resources.LoadSprite($"Tiles/tile_{k:00}");
        }

        int layers = (tileCount + PerLayer - 1) / PerLayer;
        var tiles = new SpriteRenderer[tileCount];
        var homes = new Vector2[tileCount];
        var layerOf = new int[tileCount];
        for (int i = 0; i < tileCount; i++)
        {
            int layer = i / PerLayer, cell = i % PerLayer;
            layerOf[i] = layer;
            homes[i] = new Vector2(
                (ViewWidth - Columns * TileWidthPx) / 2 + cell % Columns * TileWidthPx - LayerShiftXPx * layer,
                BoardTopPx + cell / Columns * TileHeightPx - LayerShiftYPx * layer);
            var tile = new SceneObject($"Tile{i}").AddComponent<SpriteRenderer>();
            tile.Sprite = sprites[kinds[i]];
            tile.Size = new Vector2(TileWidthPx, TileHeightPx) / PixelsPerUnit;
            tile.Color = i % HighlightEvery == 0 ? Highlight : layer < layers - 1 ? LowerLayer : Color.White;
            tiles[i] = tile;
        }

        var mover = new SceneObject("Mover").AddComponent<TileMover>();
        mover.Setup(tiles, homes, targets, layerOf, moving);

        BuildUi(tileCount);
    }

    /// <summary>View pixels per world unit with the default camera.</summary>
    public static float PixelsPerUnit => ViewHeight / (2f * Camera.DefaultOrthographicSize);

    /// <summary>The world position of the centre of a rectangle given by its top-left corner in view pixels.</summary>
    public static Vector3 WorldCentre(Vector2 topLeftPx, float widthPx, float heightPx) => new(
        (topLeftPx.X + widthPx * 0.5f - ViewWidth * 0.5f) / PixelsPerUnit,
        (ViewHeight * 0.5f - (topLeftPx.Y + heightPx * 0.5f)) / PixelsPerUnit,
        0f);

    // 20 UI images: a top bar with 4 buttons, a bottom bar with 6, and 8 progress pips; then 3 labels.
    private static void BuildUi(int tileCount)
    {
        Transform canvas = Widgets.Canvas("BenchCanvas");
        var rects = new List<Rect> { new(0, 0, ViewWidth, 64) };
        for (int b = 0; b < 4; b++)
        {
            rects.Add(new Rect(190 + b * 48, 10, 44, 44));
        }

        rects.Add(new Rect(0, 870, ViewWidth, 90));
        for (int b = 0; b < 6; b++)
        {
            rects.Add(new Rect(14 + b * 88, 884, 80, 62));
        }

        for (int p = 0; p < 8; p++)
        {
            rects.Add(new Rect(300 + p * 28, 832, 22, 22));
        }

        for (int u = 0; u < rects.Count; u++)
        {
            Rect r = rects[u];
            UiImage image = Widgets.Image($"Ui{u}", canvas, "Tiles/tile_01",
                new((r.X + r.Width * 0.5f) * CanvasPerPixel, Canvas.ReferenceHeight - (r.Y + r.Height * 0.5f) * CanvasPerPixel, r.Width * CanvasPerPixel, r.Height * CanvasPerPixel));
            image.Color = Hsv.ToColor(200 + u * 7, 0.45f, 0.95f);
        }

        Label(canvas, "SCORE 012345", 16, 22);
        Label(canvas, "TIME 03:21", 390, 22);
        Label(canvas, $"TILES {tileCount}", 16, 832);
    }

    private static void Label(Transform canvas, string text, float leftPx, float topPx)
    {
        const float BoxWidthPx = 200f;
        const float BoxHeightPx = 30f;
        Widgets.Text(text, canvas, text,
            new((leftPx + BoxWidthPx * 0.5f) * CanvasPerPixel, Canvas.ReferenceHeight - (topPx + BoxHeightPx * 0.5f) * CanvasPerPixel, BoxWidthPx * CanvasPerPixel, BoxHeightPx * CanvasPerPixel),
            new(LabelSizePx * CanvasPerPixel, Color.White, TextAlign.UpperLeft));
    }
}
