/*
 * Covers the path from a JSON language table to the text shown: StringTable.Parse reads a table,
 * TextCatalog looks keys up in the current language, and PluralRules and NumberStyle settle the
 * word form and the digits. SystemLanguage is tested apart, on choosing a shipped language from
 * locale names. Most tests work on the two small tables held as constants; the last one writes
 * them to a folder and follows them into a headless Engine. Catalogues start in English, so a test
 * that wants Russian calls Use first.
 */
using TileIsles.Platform;
using TileIsles.Platform.Backend.Headless;
using TileIsles.Platform.Text;

namespace TileIsles.Tests.Platform.Text;

public class TextCatalogTests
{
    /// <summary>
    /// Holds one key the Russian table lacks, for the fallback test, and groups digits from four
    /// on, so 1234 is written 1,234.
    /// </summary>
    private const string English = """
        { "language": { "code": "en", "name": "English", "setting": 1, "plural": "one-other", "group": ",", "decimal": ".", "groupFrom": 4 },
          "texts": { "level": "Level {level}", "only.english": "Only here", "tiles": { "one": "{n} tile", "other": "{n} tiles" },
                     "clock": "{a} then {b}" } }
        """;

    private const string Russian = """
        { "language": { "code": "ru", "name": "Русский", "setting": 6, "plural": "east-slavic", "group": "\u00a0", "decimal": ",", "groupFrom": 5 },
          "texts": { "level": "Уровень {level}", "tiles": { "one": "{n} плитка", "few": "{n} плитки", "many": "{n} плиток", "other": "{n} плитки" },
                     "clock": "{b}, затем {a}" } }
        """;

    /// <summary>
    /// Builds a new catalogue and log per call, so a switch of language in one test cannot reach
    /// another. The Select is lazy: the tables are parsed only when the catalogue enumerates them.
    /// </summary>
    private static (TextCatalog Catalog, List<string> Log) Catalog()
    {
        var log = new List<string>();
        var tables = new[] { English, Russian }.Select((json, i) => StringTable.Parse(json, "t" + i, out _)!);
        return (new TextCatalog(tables, log.Add), log);
    }

    /// <summary>
    /// East Slavic goes by the last digit except in the teens: 21 is "one" and 104 "few", but 11
    /// and 13 are "many". Polish keeps "one" for 1 alone, so 21 is "many" there while 22 is still
    /// "few".
    /// </summary>
    [Theory]
    [InlineData(PluralRule.OneOther, 0, "other")]
    [InlineData(PluralRule.OneOther, 1, "one")]
    [InlineData(PluralRule.OneOther, 21, "other")]
    [InlineData(PluralRule.ZeroOneOther, 0, "one")]
    [InlineData(PluralRule.ZeroOneOther, 1, "one")]
    [InlineData(PluralRule.ZeroOneOther, 2, "other")]
    [InlineData(PluralRule.EastSlavic, 1, "one")]
    [InlineData(PluralRule.EastSlavic, 21, "one")]
    [InlineData(PluralRule.EastSlavic, 11, "many")]
    [InlineData(PluralRule.EastSlavic, 3, "few")]
    [InlineData(PluralRule.EastSlavic, 13, "many")]
    [InlineData(PluralRule.EastSlavic, 104, "few")]
    [InlineData(PluralRule.EastSlavic, 0, "many")]
    [InlineData(PluralRule.EastSlavic, 25, "many")]
    [InlineData(PluralRule.Polish, 1, "one")]
    [InlineData(PluralRule.Polish, 21, "many")]
    [InlineData(PluralRule.Polish, 22, "few")]
    [InlineData(PluralRule.Polish, 12, "many")]
    public void Plural_forms_follow_each_languages_rule(PluralRule rule, long count, string form) =>
        Assert.Equal(form, PluralRules.FormOf(rule, count));

    /// <summary>
    /// The third value is the number of digits at which grouping begins: 1234 stays whole at 5 and
    /// is split at 4. long.MinValue is here because it has no positive counterpart in a long, so
    /// dropping its sign by negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(",", ".", 4, 999, "999")]
    [InlineData(",", ".", 4, 1234, "1,234")]
    [InlineData(",", ".", 4, -1234567, "-1,234,567")]
    [InlineData(".", ",", 5, 1234, "1234")]
    [InlineData(".", ",", 5, 12345, "12.345")]
    [InlineData("\u00a0", ",", 4, long.MinValue, "-9\u00a0223\u00a0372\u00a0036\u00a0854\u00a0775\u00a0808")]
    public void Numbers_are_grouped_as_the_table_says(string group, string mark, int from, long number, string written) =>
        Assert.Equal(written, new NumberStyle(group, mark, from).Whole(number));

    /// <summary>
    /// The input counts tenths, so 123456 is 12345 wholes and 6 tenths, with the wholes grouped as
    /// usual. A value below one whole still gets its leading zero, as 5 gives 0,5.
    /// </summary>
    [Theory]
    [InlineData(342, "34,2")]
    [InlineData(5, "0,5")]
    [InlineData(-15, "-1,5")]
    [InlineData(123456, "12.345,6")]
    public void Tenths_use_the_decimal_mark(long tenths, string written) =>
        Assert.Equal(written, new NumberStyle(".", ",", 4).Tenths(tenths));

    [Fact]
    public void Placeholders_are_filled_by_name_in_the_languages_own_order_and_digits()
    {
        var (catalog, _) = Catalog();
        Assert.Equal("Level 1,234", catalog.Get("level", ("level", 1234)));
        Assert.Equal("x then y", catalog.Get("clock", ("a", "x"), ("b", "y")));
        catalog.Use("ru");
        // Four digits stay together here, since the Russian table groups from five.
        Assert.Equal("Уровень 1234", catalog.Get("level", ("level", 1234)));
        Assert.Equal("y, затем x", catalog.Get("clock", ("a", "x"), ("b", "y")));
        Assert.Equal("22 плитки", catalog.Count("tiles", 22));
        Assert.Equal("11 плиток", catalog.Count("tiles", 11));
        // 12345 ends in 5 and takes the "many" form; the count is also grouped before it fills
        // {n}.
        Assert.Equal("12\u00a0345 плиток", catalog.Count("tiles", 12345));
    }

    [Fact]
    public void A_missing_key_falls_back_to_English_with_one_log_line_and_an_unknown_one_shows_nothing()
    {
        var (catalog, log) = Catalog();
        Assert.True(catalog.Use("ru"));
        Assert.Equal("Only here", catalog.Get("only.english"));
        Assert.Equal("Only here", catalog.Get("only.english"));
        Assert.Equal("", catalog.Get("no.such.key"));
        Assert.Equal("", catalog.Count("no.such.count", 3));
        // Four lookups give three lines: the repeated fallback is logged once, and the two unknown
        // keys add one each.
        Assert.Equal(3, log.Count);
        Assert.Contains(log, l => l.Contains("'only.english'") && l.Contains("'ru'"));
        Assert.DoesNotContain("no.such.key", catalog.Get("no.such.key"));
    }

    [Fact]
    public void Switching_language_moves_the_version_only_on_a_real_change()
    {
        var (catalog, _) = Catalog();
        var v = catalog.Version;
        // An unknown code is refused and the language already in use is accepted, yet neither may
        // move the version.
        Assert.False(catalog.Use("xx"));
        Assert.True(catalog.Use("en"));
        Assert.Equal(v, catalog.Version);
        Assert.True(catalog.Use("ru"));
        Assert.Equal(v + 1, catalog.Version);
        Assert.Equal(["en", "ru"], catalog.Languages.Select(l => l.Code));
    }

    /// <summary>
    /// The last case is well-formed JSON with a known rule, but gives two forms where east-slavic
    /// needs four. The message must list the forms required as well as name the file.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "texts": {} }""", "needs a \"language\" object")]
    [InlineData("""{ "language": { "code": "en", "name": "E", "setting": 1, "plural": "dual" }, "texts": {} }""", "plural rule")]
    [InlineData("""{ "language": { "code": "en", "name": "E", "setting": 1, "plural": "one-other" }, "texts": { "k": 5 } }""", "text 'k'")]
    [InlineData("""{ "language": { "code": "ru", "name": "R", "setting": 6, "plural": "east-slavic" }, "texts": { "k": { "one": "a", "other": "b" } } }""", "one, few, many, other")]
    public void A_bad_table_is_refused_naming_the_file_and_the_fault(string json, string said)
    {
        Assert.Null(StringTable.Parse(json, "bad.json", out var problem));
        Assert.Contains("bad.json", problem);
        Assert.Contains(said, problem);
    }

    /// <summary>
    /// Encoding suffixes are ignored and both _ and - part language from region. A region that is
    /// not shipped falls to the same language, so pt_PT gets pt-BR. Names that match no shipped
    /// language, such as C, POSIX or an empty string, give null.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_FR", "fr")]
    [InlineData("es_ES.utf8", "es")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("de-AT", "de")]
    [InlineData("sr_RS@latin", null)]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_system_locale_picks_the_shipped_language_it_names(string? locale, string? code)
    {
        var shipped = new[] { "en", "de", "fr", "es", "pt-BR", "ru" }.Select((c, i) => new Language(c, c, i + 1)).ToList();
        Assert.Equal(code, SystemLanguage.Match(locale, shipped));
    }

    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG with a value wins, and an empty string counts as
    /// not set: two empty ones let LANG through.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR", "es_ES", "de_DE.UTF-8")]
    [InlineData(null, "fr_FR", "es_ES", "fr_FR")]
    [InlineData("", "", "es_ES", "es_ES")]
    [InlineData(null, null, null, null)]
    public void The_environment_is_read_in_the_C_librarys_order(string? all, string? messages, string? lang, string? expected)
    {
        // The dictionary throws on a name it does not hold, so reading any other variable would
        // fail the test.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(n => env[n]));
    }

    /// <summary>
    /// The game reads its tables on a worker before the engine and its log exist, and the font and the
    /// catalogue share that read: the engine's texts are those tables, and a bad file left out still
    /// reaches the engine's log, naming the file.
    /// </summary>
    [Fact]
    public void Tables_read_ahead_are_the_engines_texts_and_a_bad_file_among_them_reaches_its_log()
    {
        var folder = Directory.CreateTempSubdirectory("tile-isles-tables-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "en.json"), English);
            File.WriteAllText(Path.Combine(folder, "ru.json"), Russian);
            // Cut off in the middle of the object, so it cannot be parsed and must be left out
            // without costing the other two.
            File.WriteAllText(Path.Combine(folder, "xx.json"), "{ \"language\": ");
            // No engine exists yet to log to, so the complaint about xx.json has to travel with
            // the result until the engine takes it.
            var ahead = TextCatalog.ReadFolderAhead(folder);
            using var backend = new HeadlessBackend(540, 960);
            using var engine = new Engine(backend, new EngineOptions { TablesAhead = ahead });

            Assert.Equal(["en", "ru"], engine.Texts.Languages.Select(l => l.Code));
            Assert.True(engine.Texts.Use("ru"));
            Assert.Equal("Уровень 3", engine.Texts.Get("level", ("level", 3)));
            Assert.Contains(engine.LogLines, l => l.Contains("xx.json", StringComparison.Ordinal));
        }
        finally
        {
            // The engine and backend are disposed on leaving the try block, before the folder is
            // deleted, and the folder goes even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
