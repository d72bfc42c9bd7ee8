using System.Globalization;
using TileIsles.Platform;
using TileIsles.Platform.Text;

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

    /// <summary>
    /// <paramref name="value"/> in digits: below a thousand no language groups digits, so the cache serves
    /// every language; larger numbers are grouped as the current language writes them.
    /// </summary>
    public static string Of(int value) =>
        value is >= 0 and < Cached ? _texts[value] : Engine.IsRunning ? Texts.Number(value) : value.ToString(CultureInfo.InvariantCulture);
}
