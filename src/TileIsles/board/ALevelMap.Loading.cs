using TileIsles.Platform;

namespace TileIsles;

/// <summary>Loading a level: the layout text becomes tiles, centred on the board, marked on the grid,
/// dealt and dropped in.</summary>
public sealed partial class ALevelMap
{
    public const string LayoutPathStem = "Level/new-";
    private const int FirstLevel = 1;

    /// <summary>The resource path of a level's layout.</summary>
    public static string LayoutPath(int level) => LayoutPathStem + Math.Max(level, FirstLevel);

    /// <summary>
    /// Loads, places and deals the layout of <paramref name="level"/> (levels below 1 load level 1) and
    /// starts the deal-in. False when the layout is missing or malformed: that is logged, the board is
    /// left empty and no tile is created.
    /// </summary>
    public static bool InitLevel(int level)
    {
        var path = LayoutPath(level);
        return InitLayout(path, Resources.LoadText(path));
    }

    /// <summary>Sets up the board from a layout text (null: the resource is missing or could not be read).</summary>
    internal static bool InitLayout(string path, string? text)
    {
        if (text is null)
        {
            return Refuse(path, "the resource is missing or could not be read");
        }

        m_allLevels = LevelLayout.Normalise(text);
        var layout = LevelLayout.Read(m_allLevels, out var problem);
        if (layout is null)
        {
            return Refuse(path, problem!);
        }

        ClearBoard();
        var template = GameStaticInit.instance?.m_TileTemplate
            ?? throw new InvalidOperationException("The board's art has not registered before the level load.");
        foreach (var record in layout.Records)
        {
            var tile = template.Instantiate().GetComponent<ATile>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' makes no tile.");
            tile.setInit(record.x, record.y, record.z, 0);
            m_arrayListAll.Add(tile);
        }

        m_CountMaxTilesInARow = layout.TilesInARow;
        var shift = layout.Shift;
        foreach (var tile in m_arrayListAll)
        {
            tile.m_x += shift;
            SetIntTableArray(tile, 1);
            tile.setPost();
        }

        SortMap();
        ALevelEffect.MoveIn(m_arrayListAll);
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._AUdioSourceSFX2, sound._soundShuffleTile);
        return true;
    }

    private static bool Refuse(string path, string problem)
    {
        DebugLog.Warn($"Level layout '{path}' refused: {problem}");
        ClearBoard();
        m_CountMaxTilesInARow = 0;
        return false;
    }

    private static void ClearBoard()
    {
        m_arrayListAll.Clear();
        m_arrayListPair.Clear();
        m_intTableArray = NewGrid();
    }
}
