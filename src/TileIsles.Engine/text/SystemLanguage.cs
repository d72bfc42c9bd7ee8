using System.Runtime.InteropServices;

namespace TileIsles.Platform.Text;

/// <summary>
/// The player's language as the operating system states it: on Linux and macOS the first set of
/// <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> (the order the C library gives them); on Windows the
/// user's display language. The game runs with invariant globalisation, so the culture APIs cannot be asked.
/// </summary>
public static partial class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The locale name the system gives ("de_DE.UTF-8", "pt-BR"), or null when it says nothing useful.</summary>
    public static string? Locale() =>
        OperatingSystem.IsWindows() ? WindowsLocale() : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The first locale set in <paramref name="read"/>'s variables, in the C library's order.</summary>
    public static string? FromEnvironment(Func<string, string?> read)
    {
        foreach (var name in Variables)
        {
            if (read(name) is { Length: > 0 } value)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// The shipped language code that <paramref name="locale"/> asks for: "de_DE.UTF-8" → "de",
    /// "pt_BR" → "pt-BR", "pt_PT" → "pt-BR" (the nearest shipped), "C" or an unknown one → null.
    /// </summary>
    public static string? Match(string? locale, IReadOnlyList<Language> shipped)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        // "de_DE.UTF-8@euro": the part before the encoding and modifier, with '_' as '-'.
        var cut = locale.IndexOfAny(['.', '@']);
        var name = (cut >= 0 ? locale[..cut] : locale).Replace('_', '-').Trim();
        var dash = name.IndexOf('-');
        var lang = dash >= 0 ? name[..dash] : name;
        if (lang.Length is < 2 or > 3 || lang.Equals("C", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return shipped.FirstOrDefault(l => l.Code.Equals(name, StringComparison.OrdinalIgnoreCase))?.Code
            ?? shipped.FirstOrDefault(l => Primary(l.Code).Equals(lang, StringComparison.OrdinalIgnoreCase))?.Code;
    }

    private static string Primary(string code) => code.IndexOf('-') is var i and >= 0 ? code[..i] : code;

    private static unsafe string? WindowsLocale()
    {
        const int LocaleNameMaxLength = 85;
        char* buffer = stackalloc char[LocaleNameMaxLength];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, LocaleNameMaxLength, 0);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int nameLength, uint flags);
}
