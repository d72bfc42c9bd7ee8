namespace TileIsles.Platform.Text;

/// <summary>
/// How a language writes numbers: the mark between groups of three digits, the decimal mark, and the
/// number of digits from which grouping starts (Spanish writes 1234 but 12.345). The game runs with the
/// invariant culture, so these come from the string tables rather than from the system.
/// </summary>
public sealed record NumberStyle(string Group, string Decimal, int GroupFrom)
{
    /// <summary><paramref name="number"/> with its digits grouped.</summary>
    public string Whole(long number)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sign = number < 0 ? "-" : "";
        var digits = number < 0 ? text[1..] : text;
        if (digits.Length < GroupFrom)
        {
            return sign + digits;
        }

        var b = new System.Text.StringBuilder(sign, digits.Length + digits.Length / 3 * Group.Length + 1);
        var head = digits.Length % 3 == 0 ? 3 : digits.Length % 3;
        b.Append(digits, 0, head);
        for (var i = head; i < digits.Length; i += 3)
        {
            b.Append(Group).Append(digits, i, 3);
        }

        return b.ToString();
    }

    /// <summary>A count of tenths written with one decimal: 342 → "34.2" or "34,2".</summary>
    public string Tenths(long tenths)
    {
        var sign = tenths < 0 ? "-" : "";
        var whole = Whole(Math.Abs(tenths / 10));
        return sign + whole + Decimal + (char)('0' + Math.Abs(tenths % 10));
    }
}
