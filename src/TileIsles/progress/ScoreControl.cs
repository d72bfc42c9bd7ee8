using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The player's progress: unlock level, stars per level and the three power-up counters. All of it is
/// static and outlives every scene; the values are created together on first use.
/// </summary>
public class ScoreControl : Component
{
    /// <summary>Levels with a star slot: 1 to this number.</summary>
    public const int StarLevels = 900;

    public const int DefaultUnlockLevel = 1;
    public const int DefaultStars = 1;
    public const int DefaultPowerUps = 3;

    private static SuperInt? _unblockLevel;
    private static SuperArrayInt? _unblockLevelStar;
    private static SuperInt? _shuffle;
    private static SuperInt? _undo;
    private static SuperInt? _hint;

    /// <summary>The highest level the player may start, 1-based.</summary>
    public static SuperInt m_UnblockLevel => Created(ref _unblockLevel);

    /// <summary>Element L - 1: the stars last earned on level L.</summary>
    public static SuperArrayInt m_UnblockLevelStar => Created(ref _unblockLevelStar);

    public static SuperInt m_Shuffle => Created(ref _shuffle);

    public static SuperInt m_undo => Created(ref _undo);

    public static SuperInt m_Hint => Created(ref _hint);

    /// <summary>Re-reads every value from the store; a stored unlock level below 1 counts as 1 in memory only.</summary>
    public static void loadGame()
    {
        m_UnblockLevel.Load();
        m_UnblockLevelStar.Load();
        m_Shuffle.Load();
        m_undo.Load();
        m_Hint.Load();
        if (m_UnblockLevel.Get() <= 0)
        {
            m_UnblockLevel.Set(DefaultUnlockLevel);
        }
    }

    /// <summary>
    /// Everything a win of <paramref name="level"/> (1-based) earns: its best stars (never lowered), the
    /// unlock of the next level (never lowered, never past the last level) and one more of the power-up
    /// <paramref name="bonusKind"/> (0 shuffle, 1 undo, 2 hint). Each value is written as it changes.
    /// </summary>
    public static void RecordWin(int level, int stars, int bonusKind)
    {
        if (level >= 1 && level <= StarLevels && m_UnblockLevelStar.Get(level - 1) <= stars)
        {
            m_UnblockLevelStar.SetAndSave(level - 1, stars);
        }

        var next = Math.Min(level + 1, StarLevels);
        if (m_UnblockLevel.Get() < next)
        {
            m_UnblockLevel.Set(next);
            m_UnblockLevel.Save();
        }

        var counter = bonusKind switch
        {
            0 => m_Shuffle,
            1 => m_undo,
            _ => m_Hint,
        };
        counter.Plus(1);
        counter.Save();
    }

    internal static void ResetStatics()
    {
        _unblockLevel = null;
        _unblockLevelStar = null;
        _shuffle = null;
        _undo = null;
        _hint = null;
    }

    /// <summary>
    /// On first use of any value all five are built, in a fixed order, each reading the store then.
    /// </summary>
    private static T Created<T>(ref T? value)
        where T : class
    {
        if (_unblockLevel is null)
        {
            _unblockLevel = new SuperInt(DefaultUnlockLevel, "UNBLOCK_LEVEL");
            _unblockLevelStar = new SuperArrayInt(StarLevels, DefaultStars, "UNBLOCK_LEVEL_STAR");
            _shuffle = new SuperInt(DefaultPowerUps, "Shuffle_");
            _undo = new SuperInt(DefaultPowerUps, "undo_");
            _hint = new SuperInt(DefaultPowerUps, "hint_");
        }

        return value!;
    }
}
