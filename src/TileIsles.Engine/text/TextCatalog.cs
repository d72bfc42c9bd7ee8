using System.Text;

namespace TileIsles.Platform.Text;

/// <summary>
/// The shipped string tables and the one in use. A key missing from the current table is taken from the
/// English one with one log line per key; a key no table has shows nothing (never its name) and is logged once.
/// </summary>
public sealed class TextCatalog
{
    /// <summary>The language every other table falls back to, and the one used when the system's is not shipped.</summary>
    public const string FallbackCode = "en";

    private readonly Dictionary<string, StringTable> _byCode = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Language> _languages = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly StringTable? _fallback;

    /// <summary>A catalog of <paramref name="tables"/>; <paramref name="log"/> takes the maintainers' lines.</summary>
    public TextCatalog(IEnumerable<StringTable> tables, Action<string> log)
    {
        _log = log;
        foreach (var table in tables.OrderBy(t => t.Language.Setting))
        {
            if (_byCode.TryAdd(table.Language.Code, table))
            {
                _languages.Add(table.Language);
            }
            else
            {
                log($"String table for '{table.Language.Code}' appears twice; the first is kept");
            }
        }

        _fallback = _byCode.GetValueOrDefault(FallbackCode);
        if (_fallback is null)
        {
            log($"No English string table was found; texts without a table show empty");
        }

        Current = _fallback ?? _byCode.Values.FirstOrDefault();
    }

    /// <summary>Where the tables live under the resources folder <paramref name="root"/>.</summary>
    public static string FolderIn(string root) => Path.Combine(root, "Text", "lang");

    /// <summary>Every table file in <paramref name="folder"/> ("*.json"), read in name order; a bad file is logged and left out.</summary>
    public static TextCatalog Load(string folder, Action<string> log) => new(ReadFolder(folder, log), log);

    /// <summary>
    /// Starts reading the tables in <paramref name="folder"/> on a worker, so the window can open meanwhile;
    /// the font's glyph set and the engine's catalogue then share the one read (<see cref="From"/>).
    /// </summary>
    public static Task<TablesRead> ReadFolderAhead(string folder) => Task.Run(() =>
    {
        var problems = new List<string>();
        return new TablesRead(ReadFolder(folder, problems.Add), problems);
    });

    /// <summary>A catalog of tables read ahead; the problems met while reading go to <paramref name="log"/> now.</summary>
    public static TextCatalog From(TablesRead read, Action<string> log)
    {
        foreach (var problem in read.Problems)
        {
            log(problem);
        }

        return new TextCatalog(read.Tables, log);
    }

    /// <summary>The tables in <paramref name="folder"/>, each bad file logged and skipped.</summary>
    public static List<StringTable> ReadFolder(string folder, Action<string> log)
    {
        var tables = new List<StringTable>();
        if (!Directory.Exists(folder))
        {
            log($"String table folder '{folder}' does not exist");
            return tables;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (StringTable.Load(file, out var problem) is { } table)
            {
                tables.Add(table);
            }
            else
            {
                log(problem!);
            }
        }

        return tables;
    }

    /// <summary>The shipped languages in settings order, each with its code and native name.</summary>
    public IReadOnlyList<Language> Languages => _languages;

    /// <summary>The table texts come from now; null only when no table could be read.</summary>
    public StringTable? Current { get; private set; }

    /// <summary>The current language (English when none could be read).</summary>
    public Language Language => Current?.Language ?? new Language(FallbackCode, "English", 1);

    /// <summary>Goes up by one each time the language changes, so texts shown know to compose themselves again.</summary>
    public int Version { get; private set; }

    /// <summary>Every table read, in settings order.</summary>
    public IEnumerable<StringTable> Tables => _languages.Select(l => _byCode[l.Code]);

    /// <summary>The table for language <paramref name="code"/>, or null when none is shipped.</summary>
    public StringTable? Table(string code) => _byCode.GetValueOrDefault(code);

    /// <summary>Switches to <paramref name="code"/>; false (and no change) when no such table is shipped.</summary>
    public bool Use(string code)
    {
        if (!_byCode.TryGetValue(code, out var table))
        {
            return false;
        }

        if (!ReferenceEquals(table, Current))
        {
            Current = table;
            Version++;
        }

        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, placeholders filled from <paramref name="args"/>.</summary>
    public string Get(string key, params ReadOnlySpan<TextArg> args)
    {
        var (table, template) = Find(key);
        return table is null ? "" : Fill(table, template!, args);
    }

    /// <summary>
    /// The form of counted text <paramref name="key"/> that <paramref name="count"/> takes in the current
    /// language; <c>{n}</c> is the count, other placeholders come from <paramref name="args"/>.
    /// </summary>
    public string Count(string key, long count, params ReadOnlySpan<TextArg> args)
    {
        var table = Current is { } c && c.TryGetForms(key, out _) ? c : _fallback;
        if (table is null || !table.TryGetForms(key, out var forms))
        {
            Report(key, $"Counted text '{key}' is in no string table; nothing is shown");
            return "";
        }

        if (!ReferenceEquals(table, Current))
        {
            Report(key, $"Counted text '{key}' is missing from the '{Language.Code}' table; the English text is shown");
        }

        var template = forms[PluralRules.FormOf(table.Plural, count)];
        Span<TextArg> all = new TextArg[args.Length + 1];
        all[0] = TextArg.Of("n", count);
        args.CopyTo(all[1..]);
        return Fill(table, template, all);
    }

    /// <summary><paramref name="number"/> in the current language's digits.</summary>
    public string Number(long number) => (Current?.Numbers ?? English).Whole(number);

    /// <summary>The current language's decimal mark.</summary>
    public string DecimalMark => (Current?.Numbers ?? English).Decimal;

    /// <summary>A number of tenths with one decimal in the current language.</summary>
    public string Tenths(long tenths) => (Current?.Numbers ?? English).Tenths(tenths);

    /// <summary>Every code point the shipped tables use, for the font's glyph set.</summary>
    public IEnumerable<int> CodePoints() => CodePointsOf(_byCode.Values);

    /// <summary>The code points of every string of <paramref name="tables"/>, line breaks left out.</summary>
    public static IEnumerable<int> CodePointsOf(IEnumerable<StringTable> tables)
    {
        var points = new SortedSet<int>();
        foreach (var s in tables.SelectMany(t => t.AllStrings))
        {
            foreach (var rune in s.EnumerateRunes())
            {
                if (rune.Value >= ' ')
                {
                    points.Add(rune.Value);
                }
            }
        }

        return points;
    }

    private static readonly NumberStyle English = new(",", ".", 4);

    private (StringTable? Table, string? Template) Find(string key)
    {
        if (Current is { } current && current.TryGet(key, out var text))
        {
            return (current, text);
        }

        if (_fallback is { } english && english.TryGet(key, out text))
        {
            Report(key, $"Text '{key}' is missing from the '{Language.Code}' table; the English text is shown");
            return (english, text);
        }

        Report(key, $"Text '{key}' is in no string table; nothing is shown");
        return (null, null);
    }

    private void Report(string key, string line)
    {
        if (_reported.Add(Language.Code + "\n" + key))
        {
            _log(line);
        }
    }

    /// <summary>Fills <c>{name}</c> placeholders; numbers are written in <paramref name="table"/>'s style.</summary>
    private static string Fill(StringTable table, string template, ReadOnlySpan<TextArg> args)
    {
        if (args.Length == 0 || !template.Contains('{'))
        {
            return template;
        }

        var b = new StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                b.Append(template, i, template.Length - i);
                break;
            }

            b.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            var found = false;
            foreach (var arg in args)
            {
                if (name.SequenceEqual(arg.Name))
                {
                    b.Append(arg.Kind switch
                    {
                        TextArgKind.Whole => table.Numbers.Whole(arg.Number),
                        TextArgKind.Tenths => table.Numbers.Tenths(arg.Number),
                        _ => arg.Words,
                    });
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                b.Append(template, open, close - open + 1);
            }

            i = close + 1;
        }

        return b.ToString();
    }

    /// <summary>The placeholder names in <paramref name="template"/>, for the tables' consistency checks.</summary>
    public static IEnumerable<string> Placeholders(string template)
    {
        var i = 0;
        while ((i = template.IndexOf('{', i)) >= 0)
        {
            var close = template.IndexOf('}', i + 1);
            if (close < 0)
            {
                yield break;
            }

            yield return template[(i + 1)..close];
            i = close + 1;
        }
    }
}

/// <summary>The tables of a folder read before there was a log to write to, and what was wrong with the files left out.</summary>
public sealed record TablesRead(IReadOnlyList<StringTable> Tables, IReadOnlyList<string> Problems);
