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
    /// otherwise \xHH; invisible format marks and line separators as \uHHHH); a longer text ends in
    /// "… (N characters)" giving its full length. Every value from outside the game (the command line,
    /// the configuration, a file's content, a URL) goes to the console and the log through here.
    /// </summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kept = text.Length <= QuoteLength ? text : text[..QuoteLength];
        if (kept.Length < text.Length && char.IsHighSurrogate(kept[^1]))
        {
            kept = kept[..^1];
        }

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

                // Invisible marks can turn a line around (bidirectional overrides) or end it
                // (the line and paragraph separators) in whatever shows the log.
                case var mark when IsInvisibleMark(mark):
                    quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)mark:X4}");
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

    private static bool IsInvisibleMark(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
