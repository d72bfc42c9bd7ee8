using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The player's progress: unlock level, stars per level and the three power-up counters. All of it is
/// static and outlives every scene; the values are created together on first use.
/// </summary>
public class ScoreControl : Component
{
    /// <summary>Levels with a star slot: 1 to this number.</summary>
    public const int StarLevels = GameLevels.Count;

    public const int DefaultUnlockLevel = 1;
    public const int DefaultStars = 1;
    public const int DefaultPowerUps = 3;

    public const int BonusShuffle = 0;
    public const int BonusUndo = 1;
    public const int BonusHint = 2;

    /// <summary>How many kinds of power-up a win may grant.</summary>
    public const int BonusKinds = BonusHint + 1;

    public const string StarKeyStem = "UNBLOCK_LEVEL_STAR";
    public const string UnlockKey = "UNBLOCK_LEVEL";
    public const string ShuffleKey = "Shuffle_";
    public const string UndoKey = "undo_";
    public const string HintKey = "hint_";

    /// <summary>Each level's star key, made once: the map asks for them every time it lays out a page.</summary>
    private static readonly string[] StarKeys =
        [.. Enumerable.Range(0, StarLevels).Select(i => StarKeyStem + i.ToString(CultureInfo.InvariantCulture))];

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

    /// <summary>
    /// Re-reads every value from the store; a stored unlock level below 1 counts as 1, and a value no play
    /// can make (a power-up count below 0, stars outside 0 to 3) as its default, in memory only.
    /// </summary>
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

        DistrustImpossibleValues();
    }

    /// <summary>
    /// A hand-edited or damaged file can hold what no play makes; shown, it would put "-5" on a power-up
    /// or more stars on a level than it has. Each such value reads as its default, with one line, and
    /// its key keeps what it holds until the game writes it.
    /// </summary>
    private static void DistrustImpossibleValues()
    {
        foreach (var count in new[] { _shuffle!, _undo!, _hint! })
        {
            if (count.NUM < 0)
            {
                DebugLog.Log($"Preference {count.KEY} holds {count.NUM}, below 0; {count.NUM_DEFAULT} is used");
                count.NUM = count.NUM_DEFAULT;
            }
        }

        var stars = _unblockLevelStar!;
        var bad = 0;
        for (var i = 0; i < stars.N; i++)
        {
            if (stars.NUM[i] is < 0 or > PlayStats.StarsPerLevel)
            {
                if (bad++ == 0)
                {
                    DebugLog.Log($"Preference {StarKeys[i]} holds {stars.NUM[i]} stars, outside 0 to {PlayStats.StarsPerLevel}; {stars.NUM_DEFAULT} is used");
                }

                stars.NUM[i] = stars.NUM_DEFAULT;
            }
        }

        if (bad > 1)
        {
            DebugLog.Log($"Other levels with stars outside 0 to {PlayStats.StarsPerLevel}: {bad - 1}; {stars.NUM_DEFAULT} is used for each");
        }
    }

    /// <summary>
    /// Stores everything a won level earns in one commit: the stars (the best earned is kept), the
    /// unlock of the next level (never lowered; nothing past the last level) and one more of the bonus
    /// power-up. Killed at any moment, the store holds all of it or none. Stars and unlock are written
    /// as "at least", so an older picture of the progress can never lower them; memory then takes what
    /// was stored.
    /// </summary>
    /// <param name="level">The level won, 1-based.</param>
    /// <param name="stars">1 to 3.</param>
    /// <param name="bonusKind">0 shuffle, 1 undo, 2 hint.</param>
    public static void RecordWin(int level, int stars, int bonusKind) => RecordWin(level, stars, bonusKind, null);

    /// <summary>
    /// The same win, with <paramref name="alongside"/> adding the writes that belong to it (its time) to
    /// the same commit, so a kill leaves all of them or none.
    /// </summary>
    public static void RecordWin(int level, int stars, int bonusKind, Action<IPreferenceTransaction>? alongside)
    {
        var bonus = bonusKind switch
        {
            BonusShuffle => m_Shuffle,
            BonusUndo => m_undo,
            BonusHint => m_Hint,
            _ => throw new ArgumentOutOfRangeException(nameof(bonusKind), bonusKind, "the bonus is 0 (shuffle), 1 (undo) or 2 (hint)"),
        };
        var hasStarSlot = level >= 1 && level <= StarLevels;
        var starKey = hasStarSlot ? StarKey(level) : null;
        var unlock = Math.Max(m_UnblockLevel.Get(), Math.Min(level + 1, StarLevels));

        using (var win = Prefs.BeginTransaction())
        {
            if (starKey is not null)
            {
                win.SetIntAtLeast(starKey, stars);
            }

            win.SetIntAtLeast(m_UnblockLevel.KEY, unlock);
            win.AddInt(bonus.KEY, 1, bonus.NUM_DEFAULT);
            alongside?.Invoke(win);
            win.Commit();
        }

        if (starKey is not null)
        {
            m_UnblockLevelStar.Set(level - 1, Prefs.GetInt(starKey, m_UnblockLevelStar.NUM_DEFAULT));
        }

        m_UnblockLevel.Load();
        bonus.Load();
    }

    /// <summary>True when a win of <paramref name="level"/> stored its stars: an empty slot's default is no win.</summary>
    public static bool HasStoredStars(int level) =>
        level >= 1 && level <= StarLevels && Prefs.HasKey(StarKey(level));

    internal static void ResetStatics()
    {
        _unblockLevel = null;
        _unblockLevelStar = null;
        _shuffle = null;
        _undo = null;
        _hint = null;
    }

    private static string StarKey(int level) => StarKeys[level - 1];

    /// <summary>
    /// On first use of any value all five are built, in a fixed order, each reading the store then.
    /// </summary>
    private static T Created<T>(ref T? value)
        where T : class
    {
        if (_unblockLevel is null)
        {
            _unblockLevel = new SuperInt(DefaultUnlockLevel, UnlockKey);
            _unblockLevelStar = new SuperArrayInt(StarLevels, DefaultStars, StarKeyStem);
            _shuffle = new SuperInt(DefaultPowerUps, ShuffleKey);
            _undo = new SuperInt(DefaultPowerUps, UndoKey);
            _hint = new SuperInt(DefaultPowerUps, HintKey);
            DistrustImpossibleValues();
        }

        return value!;
    }
}
