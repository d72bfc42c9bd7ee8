using System.Globalization;

namespace TileIsles;

/// <summary>How times read on screen: a level's time to the tenth of a second, a total in hours and minutes.</summary>
public static class TimeText
{
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;

    /// <summary>"34.2 s" under a minute, "2:05.0" from a minute on; the tenth is cut, not rounded, so a
    /// time never reads better than it was.</summary>
    public static string Clock(float seconds)
    {
        var tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f + 1e-3f);
        var minutes = tenths / (SecondsPerMinute * 10);
        var rest = tenths % (SecondsPerMinute * 10);
        return minutes == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{rest / 10}.{rest % 10} s")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }

    /// <summary>"45 s", "12 min", "3 h 05 min".</summary>
    public static string Total(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds < SecondsPerMinute)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{seconds} s");
        }

        var minutes = seconds / SecondsPerMinute;
        if (seconds < SecondsPerHour)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{minutes} min");
        }

        return string.Create(CultureInfo.InvariantCulture, $"{seconds / SecondsPerHour} h {minutes % SecondsPerMinute:00} min");
    }
}
