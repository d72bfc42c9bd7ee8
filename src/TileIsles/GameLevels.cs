namespace TileIsles;

/// <summary>
/// How many levels the game has and how they are paged: one map page, and one island on the main menu,
/// per hundred levels. The game, the layout generator and the benchmarks all count from here.
/// </summary>
public static class GameLevels
{
    /// <summary>Levels 1 to this number ship with the game.</summary>
    public const int Count = 900;

    /// <summary>Levels on one map page.</summary>
    public const int PerPage = 100;

    /// <summary>Map pages, and islands on the main menu.</summary>
    public const int PageCount = Count / PerPage;

    /// <summary>The last map page, 0-based.</summary>
    public const int LastPage = PageCount - 1;
}
