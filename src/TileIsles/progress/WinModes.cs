using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// How each level has been won: <c>WIN_MODE&lt;n&gt;</c> (n from 0, as the star keys) holds 1 after relaxed
/// wins only and 2 once a timed win came, written as "at least" in the win's own commit, so it never
/// goes back. A relaxed win earns one star, so the statistics count the levels won only relaxed: a
/// timed try could earn them more. Levels won before the mark existed count as timed.
/// </summary>
public static class WinModes
{
    public const string KeyStem = "WIN_MODE";
    public const int RelaxedOnly = 1;
    public const int Timed = 2;

    private static readonly string[] Keys =
        [.. Enumerable.Range(0, ScoreControl.StarLevels).Select(i => KeyStem + i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>Adds the win's mode to the win's commit.</summary>
    public static void Record(int level, bool relaxed, IPreferenceTransaction win)
    {
        if (level >= 1 && level <= ScoreControl.StarLevels)
        {
            win.SetIntAtLeast(Keys[level - 1], relaxed ? RelaxedOnly : Timed);
        }
    }

    /// <summary>True for a won level none of whose wins was timed.</summary>
    public static bool WonRelaxedOnly(int level) =>
        level >= 1 && level <= ScoreControl.StarLevels && Prefs.GetInt(Keys[level - 1], 0) == RelaxedOnly && PlayStats.IsWon(level);
}
