using System.Globalization;

namespace TileIsles;

/// <summary>
/// Decimal texts of small integers, made once and reused, so that counters and the seconds of the
/// time bar can be redrawn without allocating.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;

    private static readonly string?[] _texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value is < 0 or >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return _texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
