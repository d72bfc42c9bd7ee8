namespace TileIsles.Bench.Board;

/// <summary>The shipped layouts as plain boards, placed and centred as the loader does, with no engine.</summary>
internal static class ShippedBoards
{
    public const int LevelCount = 900;

    public static string LayoutFile(int level) =>
        Path.Combine(AppContext.BaseDirectory, "resources", "Level", $"new-{level}.txt");

    /// <summary>The board of a shipped level; a layout the loader would refuse is an error here.</summary>
    public static TileIsles.Board Load(int level)
    {
        var layout = LevelLayout.Read(LevelLayout.Normalise(File.ReadAllText(LayoutFile(level))), out var problem)
            ?? throw new InvalidDataException($"level {level}: {problem}");
        var board = new TileIsles.Board();
        foreach (var r in layout.Records)
        {
            board.Place(r.x + layout.Shift, r.y, r.z);
        }

        return board;
    }

    /// <summary>The level with the most tiles.</summary>
    public static int LargestLevel() => Enumerable.Range(1, LevelCount)
        .MaxBy(level => File.ReadAllText(LayoutFile(level)).Split(',', '|').Length);
}
