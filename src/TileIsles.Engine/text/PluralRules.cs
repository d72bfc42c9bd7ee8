namespace TileIsles.Platform.Text;

/// <summary>The plural forms of each <see cref="PluralRule"/> and which one a whole count takes.</summary>
public static class PluralRules
{
    public const string One = "one";
    public const string Few = "few";
    public const string Many = "many";
    public const string Other = "other";

    private static readonly string[] TwoForms = [One, Other];
    private static readonly string[] FourForms = [One, Few, Many, Other];

    /// <summary>The forms a plural entry under <paramref name="rule"/> holds, each exactly once.</summary>
    public static IReadOnlyList<string> Forms(PluralRule rule) => rule switch
    {
        PluralRule.EastSlavic or PluralRule.Polish => FourForms,
        _ => TwoForms,
    };

    /// <summary>The form <paramref name="count"/> takes under <paramref name="rule"/>.</summary>
    public static string FormOf(PluralRule rule, long count)
    {
        var n = Math.Abs(count);
        var last = n % 10;
        var lastTwo = n % 100;
        return rule switch
        {
            PluralRule.OneOther => n == 1 ? One : Other,
            PluralRule.ZeroOneOther => n <= 1 ? One : Other,
            PluralRule.EastSlavic => last == 1 && lastTwo != 11 ? One
                : last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? Few
                : Many,
            PluralRule.Polish => n == 1 ? One
                : last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? Few
                : Many,
            _ => Other,
        };
    }

    /// <summary>The rule a table names in its "plural" field ("one-other", "zero-one-other", "east-slavic", "polish"); null when unknown.</summary>
    public static PluralRule? Parse(string? name) => name switch
    {
        "one-other" => PluralRule.OneOther,
        "zero-one-other" => PluralRule.ZeroOneOther,
        "east-slavic" => PluralRule.EastSlavic,
        "polish" => PluralRule.Polish,
        _ => null,
    };
}
