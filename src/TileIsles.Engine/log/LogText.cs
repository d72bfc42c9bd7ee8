using System.Globalization;
using System.Text;

namespace TileIsles.Platform;

/// <summary>
/// Text taken from a file, made fit to quote in a log line: a damaged file can be one line of many
/// megabytes, or binary, and the log must stay short and printable.
/// </summary>
public static class LogText
{
    /// <summary>Characters of the original kept in a quote.</summary>
    public const int QuoteLength = 200;

    /// <summary>
    /// The first <see cref="QuoteLength"/> characters with control characters escaped (\n, \r, \t,
    /// otherwise \xHH); a longer text ends in "… (N characters)" giving its full length.
    /// </summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kept = text.Length <= QuoteLength ? text : text[..QuoteLength];
        var quoted = new StringBuilder(kept.Length + 32);
        foreach (var c in kept)
        {
            switch (c)
            {
                case '\n':
                    quoted.Append("\\n");
                    break;
                case '\r':
                    quoted.Append("\\r");
                    break;
                case '\t':
                    quoted.Append("\\t");
                    break;
                case var control when char.IsControl(control):
                    quoted.Append(CultureInfo.InvariantCulture, $"\\x{(int)control:X2}");
                    break;
                default:
                    quoted.Append(c);
                    break;
            }
        }

        if (kept.Length < text.Length)
        {
            quoted.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        }

        return quoted.ToString();
    }
}
