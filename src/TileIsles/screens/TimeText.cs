using System.Globalization;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>How times read on screen: a level's time to the tenth of a second, a total in hours and minutes, in the current language.</summary>
public static class TimeText
{
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;

    /// <summary>"34.2 s" under a minute, "2:05.0" from a minute on (decimal mark and unit as the language
    /// writes them); the tenth is cut, not rounded, so a time never reads better than it was.</summary>
    public static string Clock(float seconds)
    {
        var tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f + 1e-3f);
        var minutes = tenths / (SecondsPerMinute * 10);
        var rest = tenths % (SecondsPerMinute * 10);
        if (minutes == 0)
        {
            return Texts.Get("time.tenths", TextArg.Tenths("seconds", rest));
        }

        // The seconds keep two digits after the minutes, whatever the language's own grouping.
        var secondsPart = (rest / 10).ToString("00", CultureInfo.InvariantCulture) + Texts.Catalog.DecimalMark + (char)('0' + rest % 10);
        return Texts.Get("time.clock", ("minutes", minutes), ("seconds", secondsPart));
    }

    /// <summary>"45 s", "12 min", "3 h 05 min", in the current language.</summary>
    public static string Total(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds < SecondsPerMinute)
        {
            return Texts.Get("time.seconds", ("seconds", seconds));
        }

        var minutes = seconds / SecondsPerMinute;
        if (seconds < SecondsPerHour)
        {
            return Texts.Get("time.minutes", ("minutes", minutes));
        }

        return Texts.Get("time.hours_minutes", ("hours", seconds / SecondsPerHour),
            ("minutes", (minutes % SecondsPerMinute).ToString("00", CultureInfo.InvariantCulture)));
    }
}
