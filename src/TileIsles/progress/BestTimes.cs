using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The fastest win of every level, in whole milliseconds of countdown used, one key per level beside the
/// star ratings. 0 means the level has not been won since best times were kept.
/// </summary>
public static class BestTimes
{
    public const string KeyStem = "BEST_TIME";

    private const int None = 0;
    private const float MillisecondsPerSecond = 1000f;

    private static SuperArrayInt? _times;

    private static SuperArrayInt Times => _times ??= new SuperArrayInt(ScoreControl.StarLevels, None, KeyStem);

    /// <summary>The win the last call to <see cref="Record"/> stored or compared, for the win panel.</summary>
    public static WinTime? LastWin { get; private set; }

    /// <summary>How many wins were recorded in this run, so a panel can tell a new one from an old one.</summary>
    public static int Recorded { get; private set; }

    /// <summary>The best time of <paramref name="level"/> in seconds, or null when it has none.</summary>
    public static float? Of(int level)
    {
        if (!HasSlot(level))
        {
            return null;
        }

        var ms = Times.Get(level - 1);
        return ms > None ? ms / MillisecondsPerSecond : null;
    }

    /// <summary>
    /// A win of <paramref name="level"/> in <paramref name="seconds"/>: kept when it beats the stored best
    /// (or there is none). Written at once, or through <paramref name="win"/> when the time is one of the
    /// writes of the win's own commit. Returns what the win panel shows.
    /// </summary>
    public static WinTime Record(int level, float seconds, IPreferenceTransaction? win = null)
    {
        // A win always took some time; 1 ms keeps an instant win apart from "no best yet".
        var ms = Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * MillisecondsPerSecond));
        var previous = HasSlot(level) ? Times.Get(level - 1) : None;
        var isNewBest = HasSlot(level) && (previous == None || ms < previous);
        if (isNewBest && win is null)
        {
            Times.SetAndSave(level - 1, ms);
        }
        else if (isNewBest)
        {
            Times.Set(level - 1, ms);
            win!.SetInt(Times.KEY + (level - 1).ToString(CultureInfo.InvariantCulture), ms);
        }

        var best = isNewBest ? ms : previous;
        var time = new WinTime(level, ms / MillisecondsPerSecond, best > None ? best / MillisecondsPerSecond : ms / MillisecondsPerSecond, isNewBest);
        LastWin = time;
        Recorded++;
        return time;
    }

    /// <summary>Re-reads every best time from the store.</summary>
    public static void Load() => Times.Load();

    internal static void ResetStatics()
    {
        _times = null;
        LastWin = null;
        Recorded = 0;
    }

    private static bool HasSlot(int level) => level >= 1 && level <= ScoreControl.StarLevels;
}
