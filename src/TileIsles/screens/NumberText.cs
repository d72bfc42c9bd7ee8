using System.Globalization;

namespace TileIsles;

/// <summary>
/// Decimal texts of small integers, made once and reused, so that counters and the seconds of the
/// time bar can be redrawn without allocating.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;

    // Made all at once on first use (a few microseconds): a countdown then reaches new numbers without
    // allocating in the middle of a level.
    private static readonly string[] _texts = Enumerable.Range(0, Cached).Select(static n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) =>
        value is < 0 or >= Cached ? value.ToString(CultureInfo.InvariantCulture) : _texts[value];
}
