using TileIsles.Platform;

namespace TileIsles.Tests.Play;

/// <summary>
/// A level scene under test: fixture layouts, the real "GamePlay" scene, and after every frame the
/// board's bookkeeping checked: each tile of the level in exactly one of the two lists, and the grid
/// marking exactly the footprints of the tiles on the board.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    private HashSet<ATile>? _levelTiles;
    private GamePlay? _levelOf;

    public LevelScene(IPreferenceStore? prefs = null, int seed = 12345, string? resourceRoot = null, bool tips = false)
    {
        Levels = new LevelFixture();
        Game = new PlayHarness(resourceRoot ?? Levels.Root, prefs, seed, tips: tips) { AfterFrame = CheckBoard };
    }

    public LevelFixture Levels { get; }

    public PlayHarness Game { get; }

    public GamePlay Play => GamePlay.instance!;

    public GamePlayUI Hud => GamePlayUI.instance!;

    public ButtonControl Commands => ButtonControl.instance!;

    public static List<ATile> Board => ALevelMap.m_arrayListAll;

    public static List<ATile> Removed => ALevelMap.m_arrayListPair;

    /// <summary>How many board checks ran; a test that relies on them can see they did.</summary>
    public int Checks { get; private set; }

    /// <summary>Starts a level and waits until its deal-in has ended and play has begun.</summary>
    public LevelScene Start(int level, string? layout = null)
    {
        if (layout is not null)
        {
            Levels.Write(level, layout);
        }

        Game.StartLevel(level);
        Game.Frame();
        for (var i = 0; i < 600 && !Play.m_isGamePlaying; i++)
        {
            Game.Frame();
        }

        Assert.True(Play.m_isGamePlaying, "the level never entered play:\n" + string.Join("\n", Game.Log));
        return this;
    }

    /// <summary>The board tile at a grid position (after centring).</summary>
    public static ATile At(int x, int y, int z = 0) => Board.Single(t => t.m_x == x && t.m_y == y && t.m_z == z);

    /// <summary>Board tiles of layer 0 from left to right, for row fixtures.</summary>
    public static List<ATile> LeftToRight() => [.. Board.OrderBy(t => t.m_z).ThenBy(t => t.m_y).ThenBy(t => t.m_x)];

    /// <summary>Gives tiles the faces a test needs (the deal's faces are random).</summary>
    public static void Faces(IReadOnlyList<ATile> tiles, params int[] faces)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            tiles[i].setInit(faces[i]);
        }
    }

    public void Tap(ATile tile) => Game.Tap(tile);

    /// <summary>Presses a HUD button found by its object's name under <paramref name="root"/>.</summary>
    public void Press(SceneObject root, string name) => Game.Click(Find(root, name).GetComponent<UiImage>()!);

    public static SceneObject Find(SceneObject root, string name)
    {
        var found = FindOrNull(root.Transform, name);
        return found ?? throw new InvalidOperationException($"no object '{name}' under '{root.Name}'");
    }

    public void Dispose()
    {
        Game.Dispose();
        Levels.Dispose();
    }

    private static SceneObject? FindOrNull(Transform t, string name)
    {
        if (t.Object.Name == name)
        {
            return t.Object;
        }

        foreach (var child in t.Children)
        {
            if (FindOrNull(child, name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private void CheckBoard()
    {
        if (ALevelMap.m_intTableArray is not { } grid || GamePlay.instance is not { Exists: true })
        {
            return;
        }

        if (_levelOf != GamePlay.instance)
        {
            _levelOf = GamePlay.instance;
            _levelTiles = [.. Board, .. Removed];
        }

        _levelTiles ??= [];
        Checks++;
        var board = new HashSet<ATile>(Board);
        var removed = new HashSet<ATile>(Removed);
        Assert.Equal(Board.Count, board.Count);
        Assert.Equal(Removed.Count, removed.Count);
        Assert.False(board.Overlaps(removed), "a tile is both on the board and removed");
        Assert.True(_levelTiles.SetEquals(board.Concat(removed)), "a tile of the level is in neither list");

        var expected = new bool[grid.GetLength(0), grid.GetLength(1), grid.GetLength(2)];
        foreach (var t in Board)
        {
            expected[t.m_x, t.m_y, t.m_z] = true;
            expected[t.m_x + 1, t.m_y, t.m_z] = true;
            expected[t.m_x, t.m_y + 1, t.m_z] = true;
            expected[t.m_x + 1, t.m_y + 1, t.m_z] = true;
        }

        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                for (var z = 0; z < grid.GetLength(2); z++)
                {
                    if (expected[x, y, z] != grid[x, y, z] > 0)
                    {
                        Assert.Fail($"grid cell ({x}, {y}, {z}) is {grid[x, y, z]} but the board tiles say {(expected[x, y, z] ? "marked" : "empty")}");
                    }
                }
            }
        }
    }
}
