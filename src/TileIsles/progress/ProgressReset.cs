using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Forgets the player's progress: the unlocked levels, every level's stars, best time and how it was won, the power-ups,
/// the statistics and the first-level guide's marks, so the game starts over as on its first launch.
/// The settings, the language and the rate prompt's counts stay: they are the player's, not the game's
/// progress.
/// </summary>
public static class ProgressReset
{
    /// <summary>Every key that holds progress.</summary>
    public static IReadOnlyList<string> Keys { get; } = BuildKeys();

    /// <summary>
    /// Removes the progress from the store, all of it or none, and on success from memory as well. False
    /// when the store could not remove it: nothing changed, and the player is told.
    /// </summary>
    public static bool Run()
    {
        if (!Prefs.Remove((IReadOnlyCollection<string>)Keys))
        {
            DebugLog.Log("Progress reset refused by the store; progress is unchanged");
            return false;
        }

        ScoreControl.ResetStatics();
        ScoreControl.loadGame();
        BestTimes.ResetStatics();
        PlayStats.ResetStatics();
        ALevelMap.m_CurrentLevel = ScoreControl.DefaultUnlockLevel;
        DebugLog.Log("Progress reset: levels, stars, best times, power-ups, statistics and guide marks removed");
        return true;
    }

    private static string[] BuildKeys()
    {
        var keys = new List<string>
        {
            ScoreControl.UnlockKey, ScoreControl.ShuffleKey, ScoreControl.UndoKey, ScoreControl.HintKey,
            PlayStats.TimePlayedKey, PlayStats.PowerUpsUsedKey, FirstLevelGuide.FirstLevelKey, FirstLevelGuide.PowerUpTipKey,
        };
        for (var i = 0; i < ScoreControl.StarLevels; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            keys.Add(ScoreControl.StarKeyStem + index);
            keys.Add(BestTimes.KeyStem + index);
            keys.Add(WinModes.KeyStem + index);
        }

        return [.. keys];
    }
}
