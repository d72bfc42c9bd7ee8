namespace TileIsles.Platform.Text;

/// <summary>
/// A value for one placeholder of a text, e.g. <c>{level}</c>. Numbers are written in the language of the
/// table they go into (digit grouping, decimal mark), so callers pass numbers, not strings they formatted.
/// </summary>
public readonly record struct TextArg
{
    private TextArg(string name, TextArgKind kind, long number, string? text)
    {
        Name = name;
        Kind = kind;
        Number = number;
        Words = text;
    }

    /// <summary>The placeholder's name, without braces.</summary>
    public string Name { get; }

    internal TextArgKind Kind { get; }

    internal long Number { get; }

    internal string? Words { get; }

    /// <summary>A whole number, grouped as the language groups digits.</summary>
    public static TextArg Of(string name, long number) => new(name, TextArgKind.Whole, number, null);

    /// <summary>A number given in tenths, written with one decimal in the language's decimal mark ("34.2", "34,2").</summary>
    public static TextArg Tenths(string name, long tenths) => new(name, TextArgKind.Tenths, tenths, null);

    /// <summary>Words already in the current language (another text, a clock reading).</summary>
    public static TextArg Of(string name, string words) => new(name, TextArgKind.Words, 0, words);

    public static implicit operator TextArg((string Name, long Number) arg) => Of(arg.Name, arg.Number);

    public static implicit operator TextArg((string Name, int Number) arg) => Of(arg.Name, arg.Number);

    public static implicit operator TextArg((string Name, string Words) arg) => Of(arg.Name, arg.Words);
}
