using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The player's statistics. Time played and power-ups used are counted under keys of their own; what
/// follows from wins (levels won, stars, three-star levels) is read from the progress record and the
/// best times, so there is one truth for each.
/// </summary>
public static class PlayStats
{
    public const string TimePlayedKey = "STAT_TIME_PLAYED";
    public const string PowerUpsUsedKey = "STAT_POWERUPS_USED";

    /// <summary>Time in play is written at most this many seconds late (and whenever play stops).</summary>
    public const float SaveEverySeconds = 10f;

    public const int StarsPerLevel = 3;
    public const int StarsPerPage = LevelMap.LevelsPerPage * StarsPerLevel;

    private static SuperInt? _timePlayed;
    private static SuperInt? _powerUpsUsed;

    /// <summary>Seconds in play not written yet: whole seconds go to the store, the fraction is carried.</summary>
    private static float _unsaved;

    private static SuperInt TimePlayedValue => _timePlayed ??= new SuperInt(0, TimePlayedKey);

    private static SuperInt PowerUpsUsedValue => _powerUpsUsed ??= new SuperInt(0, PowerUpsUsedKey);

    /// <summary>Whole seconds spent in play, counting what is not written yet.</summary>
    public static int TimePlayed => Saturating.Add(TimePlayedValue.Get(), (int)_unsaved);

    public static int PowerUpsUsed => PowerUpsUsedValue.Get();

    /// <summary>
    /// A level counts as won only when a win of it was stored (its stars or its best time) and it is
    /// open: below the unlock level, or the last level, which unlocks nothing. Lying below the unlock
    /// level is not enough, since a developer start can win a level far ahead and so unlock levels never
    /// played; stars above the unlock level belong to no win the progress knows.
    /// </summary>
    public static bool IsWon(int level) =>
        (level < ScoreControl.m_UnblockLevel.Get() || level == ScoreControl.StarLevels)
        && (ScoreControl.HasStoredStars(level) || BestTimes.Of(level) is not null);

    /// <summary>Stars of a won level; an unwon level has none, whatever its star slot's default says.</summary>
    public static int StarsOf(int level) => IsWon(level) ? ScoreControl.m_UnblockLevelStar.Get(level - 1) : 0;

    public static int LevelsWon => CountLevels(1, ScoreControl.StarLevels, level => IsWon(level));

    public static int Stars => SumStars(1, ScoreControl.StarLevels);

    /// <summary>Won levels whose every win was relaxed.</summary>
    public static int RelaxedOnlyLevels => CountLevels(1, ScoreControl.StarLevels, WinModes.WonRelaxedOnly);

    public static int ThreeStarLevels => CountLevels(1, ScoreControl.StarLevels, level => StarsOf(level) == StarsPerLevel);

    /// <summary>Stars earned on map page <paramref name="page"/> (0-based), out of <see cref="StarsPerPage"/>.</summary>
    public static int StarsOnPage(int page) => SumStars(page * LevelMap.LevelsPerPage + 1, (page + 1) * LevelMap.LevelsPerPage);

    public static void PowerUpUsed() => PowerUpsUsedValue.PlusAndSave(1);

    /// <summary>Counts <paramref name="seconds"/> of play; writes once enough has gathered.</summary>
    public static void AddPlayTime(float seconds)
    {
        _unsaved += seconds;
        if (_unsaved >= SaveEverySeconds)
        {
            SavePlayTime();
        }
    }

    /// <summary>Writes the whole seconds gathered so far; the fraction waits for the next ones.</summary>
    public static void SavePlayTime()
    {
        if ((int)_unsaved <= 0)
        {
            return;
        }

        using (var writes = Prefs.BeginTransaction())
        {
            AddPendingPlayTime(writes);
            writes.Commit();
        }

        Reload();
    }

    /// <summary>
    /// Adds the whole seconds not written yet to <paramref name="writes"/>, a commit that stores them with
    /// other writes (the win's, or the last one when the game closes); the fraction waits. The sum stops
    /// at the top of the counter instead of wrapping. Call <see cref="Reload"/> once it is committed.
    /// </summary>
    public static void AddPendingPlayTime(IPreferenceTransaction writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var whole = (int)_unsaved;
        if (whole <= 0)
        {
            return;
        }

        _unsaved -= whole;
        writes.AddInt(TimePlayedKey, whole, TimePlayedValue.NUM_DEFAULT);
    }

    /// <summary>Takes the stored time played into memory after a commit that added to it.</summary>
    public static void Reload() => TimePlayedValue.Load();

    internal static void ResetStatics()
    {
        _timePlayed = null;
        _powerUpsUsed = null;
        _unsaved = 0f;
    }

    private static int SumStars(int first, int last)
    {
        var sum = 0;
        for (var level = first; level <= last; level++)
        {
            sum += StarsOf(level);
        }

        return sum;
    }

    private static int CountLevels(int first, int last, Func<int, bool> counts)
    {
        var n = 0;
        for (var level = first; level <= last; level++)
        {
            if (counts(level))
            {
                n++;
            }
        }

        return n;
    }
}
