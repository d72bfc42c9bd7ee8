using TileIsles.Platform;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;

namespace TileIsles.Tests.Board;

/// <summary>
/// A headless game with the board's scene parts in place (art registered, board and animation player
/// created) and helpers that put small fixtures of tiles straight onto an empty grid.
/// </summary>
internal sealed class BoardTable : IDisposable
{
    public const string Scene = "BoardTest";

    public BoardTable(int seed = 12345)
    {
        Game = new GameHarness(seed: seed);
        Game.Engine.RegisterScene(Scene, () => Effects = GamePlayScene.BuildBoard());
        Game.Load(Scene);
        Game.Frame();
        ALevelMap.m_intTableArray = new int[ALevelMap.GridColumns, ALevelMap.GridRows, ALevelMap.GridLayers];
    }

    public GameHarness Game { get; }

    public AnimEffect? Effects { get; private set; }

    public static int[,,] Grid => ALevelMap.m_intTableArray!;

    /// <summary>A tile at a grid position, marked on the grid, standing at rest and appended to the board list.</summary>
    public ATile Place(int x, int y, int z, int face = 0)
    {
        var tile = NewTile();
        tile.setInit(x, y, z, face);
        ALevelMap.SetIntTableArray(tile, 1);
        tile.setPost();
        ALevelMap.m_arrayListAll.Add(tile);
        return tile;
    }

    public List<ATile> PlaceAll(params (int X, int Y, int Z)[] positions) =>
        [.. positions.Select(p => Place(p.X, p.Y, p.Z))];

    public static ATile NewTile() =>
        GameStaticInit.instance!.m_TileTemplate!.Instantiate().GetComponent<ATile>()!;

    public static int[,,] SnapshotGrid() => (int[,,])Grid.Clone();

    public static int MarkedCells()
    {
        var count = 0;
        foreach (var cell in Grid)
        {
            count += cell > 0 ? 1 : 0;
        }

        return count;
    }

    /// <summary>A layout text of the natural form: commas inside a record, bars between records.</summary>
    public static string Layout(params (int X, int Y, int Z)[] records) =>
        string.Join("|", records.Select(r => $"{r.X},{r.Y},{r.Z}"));

    public int CountLog(string line) => Game.CountLog(line);

    public void Dispose() => Game.Dispose();
}
