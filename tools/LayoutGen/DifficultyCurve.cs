namespace TileIsles.LayoutGen;

/// <summary>
/// The difficulty of every level: a steady climb from a small two-layer heap to full nine-layer boards of
/// 144 tiles, with a saw-tooth on top so that every few levels the player gets a lighter one.
/// </summary>
public static class DifficultyCurve
{
    public const int LevelCount = 900;
    public const int LevelsPerPage = 100;

    private const int FirstTiles = 22;
    private const double TileGrowthCurve = 0.85;
    private const int FirstLayers = 2;
    private const double LayerGrowthCurve = 1.0;
    private const int MinTiles = 16;

    // Tiles relative to the climb over each run of ten levels: two breathers, and every tenth level (so
    // also the last of each page) a peak.
    private static readonly double[] Cycle = [0.92, 0.98, 1.04, 0.78, 0.96, 1.02, 1.08, 0.76, 1.04, 1.14];
    private static readonly bool[] BreatherAt = [false, false, false, true, false, false, false, true, false, false];
    private static readonly int[] LayerNudge = [0, 0, 1, -1, 0, 0, 1, -1, 0, 1];

    public static LevelTarget For(int level)
    {
        var g = (level - 1) / (double)(LevelCount - 1);
        var inCycle = (level - 1) % Cycle.Length;
        var pageRamp = 0.94 + 0.12 * ((level - 1) % LevelsPerPage) / (LevelsPerPage - 1.0);
        var climb = FirstTiles + (LayoutRules.MaxTiles - FirstTiles) * Math.Pow(g, TileGrowthCurve);
        var tiles = 2 * (int)Math.Round(climb * Cycle[inCycle] * pageRamp / 2);
        tiles = Math.Clamp(tiles, MinTiles, LayoutRules.MaxTiles);

        var layers = FirstLayers + (int)Math.Round((Board.Layers - FirstLayers) * Math.Pow(g, LayerGrowthCurve));
        if (level > 20)
        {
            layers += LayerNudge[inCycle];
        }

        layers = Math.Clamp(layers, 1, Board.Layers);

        var maxInARow = level <= 150 ? 10 : level <= 400 ? 11 : LayoutRules.MaxTilesInARow;
        var quarterChance = 0.15 + 0.6 * g;
        return new LevelTarget(level, tiles, layers, maxInARow, quarterChance, BreatherAt[inCycle]);
    }
}
