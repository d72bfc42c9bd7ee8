namespace TileIsles.Platform.Text;

/// <summary>
/// Player-visible words of the running engine's current language, by key. Keys live in
/// <c>resources/Text/lang/*.json</c>, one file per language with the same keys in each.
/// </summary>
public static class Texts
{
    /// <summary>The catalog of the running engine.</summary>
    public static TextCatalog Catalog => Engine.Current.Texts;

    /// <summary>The text of <paramref name="key"/>, placeholders like <c>{level}</c> filled from <paramref name="args"/>.</summary>
    public static string Get(string key, params ReadOnlySpan<TextArg> args) => Catalog.Get(key, args);

    /// <summary>The plural form of <paramref name="key"/> for <paramref name="count"/>, which fills <c>{n}</c>.</summary>
    public static string Count(string key, long count, params ReadOnlySpan<TextArg> args) => Catalog.Count(key, count, args);

    /// <summary><paramref name="number"/> written as the current language writes numbers.</summary>
    public static string Number(long number) => Catalog.Number(number);

    /// <summary>A number of tenths with one decimal, as the current language writes it.</summary>
    public static string Tenths(long tenths) => Catalog.Tenths(tenths);

    /// <summary>The shipped languages (code, native name, settings number) in settings order.</summary>
    public static IReadOnlyList<Language> Languages => Catalog.Languages;

    /// <summary>The language in use.</summary>
    public static Language Current => Catalog.Language;

    /// <summary>Changes whenever the language does; text shown by a composer is composed again when it moves.</summary>
    public static int Version => Catalog.Version;
}
