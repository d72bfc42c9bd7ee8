using System.Text;
using System.Text.Json;

namespace TileIsles.Platform.Text;

/// <summary>
/// One language's texts, read from a JSON file of the form
/// <c>{ "language": { "code", "name", "setting", "plural", "group", "groupFrom", "decimal" }, "texts": { key: text or { form: text } } }</c>.
/// A text is a plain string with named placeholders (<c>"Level {level}"</c>); a counted text is an object
/// holding one string per plural form of the language's rule.
/// </summary>
public sealed class StringTable
{
    /// <summary>A table file larger than this is refused rather than read into memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, string> _plain;
    private readonly Dictionary<string, Dictionary<string, string>> _counted;

    private StringTable(Language language, PluralRule plural, NumberStyle numbers,
        Dictionary<string, string> plain, Dictionary<string, Dictionary<string, string>> counted)
    {
        Language = language;
        Plural = plural;
        Numbers = numbers;
        _plain = plain;
        _counted = counted;
    }

    public Language Language { get; }

    public PluralRule Plural { get; }

    public NumberStyle Numbers { get; }

    /// <summary>Every key the table holds, plain and counted.</summary>
    public IEnumerable<string> Keys => _plain.Keys.Concat(_counted.Keys);

    /// <summary>The plain text of <paramref name="key"/>; false when the table has none (or only a counted one).</summary>
    public bool TryGet(string key, out string text) => _plain.TryGetValue(key, out text!);

    /// <summary>The forms of counted text <paramref name="key"/>; false when the table has none.</summary>
    public bool TryGetForms(string key, out IReadOnlyDictionary<string, string> forms)
    {
        var found = _counted.TryGetValue(key, out var f);
        forms = f!;
        return found;
    }

    /// <summary>Whether <paramref name="key"/> is counted (has plural forms) in this table.</summary>
    public bool IsCounted(string key) => _counted.ContainsKey(key);

    /// <summary>Every string of the table, for the font's glyph set and the fitting checks.</summary>
    public IEnumerable<string> AllStrings =>
        _plain.Values.Concat(_counted.Values.SelectMany(f => f.Values)).Append(Language.NativeName).Append(Numbers.Group).Append(Numbers.Decimal);

    /// <summary>Reads the table in <paramref name="file"/>; null with <paramref name="problem"/> naming the file and what is wrong.</summary>
    public static StringTable? Load(string file, out string? problem)
    {
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxFileBytes)
            {
                problem = $"String table '{file}' is {info.Length} bytes, more than the {MaxFileBytes} a table may have";
                return null;
            }

            return Parse(File.ReadAllText(file, Encoding.UTF8), file, out problem);
        }
        catch (IOException e)
        {
            problem = $"String table '{file}' could not be read: {e.Message}";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"String table '{file}' could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Reads a table from <paramref name="json"/>; <paramref name="source"/> names it in problems.</summary>
    public static StringTable? Parse(string json, string source, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip });
            return Read(doc.RootElement, source, out problem);
        }
        catch (JsonException e)
        {
            problem = $"String table '{source}' is not valid JSON: {e.Message}";
            return null;
        }
    }

    private static StringTable? Read(JsonElement root, string source, out string? problem)
    {
        problem = null;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("language", out var meta) || meta.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
        {
            problem = $"String table '{source}' needs a \"language\" object and a \"texts\" object";
            return null;
        }

        var code = Str(meta, "code");
        var name = Str(meta, "name");
        var plural = PluralRules.Parse(Str(meta, "plural"));
        var setting = meta.TryGetProperty("setting", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out var si) ? si : -1;
        var groupFrom = meta.TryGetProperty("groupFrom", out var g) && g.ValueKind == JsonValueKind.Number && g.TryGetInt32(out var gi) ? gi : 5;
        if (string.IsNullOrWhiteSpace(code) || string.IsNullOrWhiteSpace(name) || plural is null || setting < 1)
        {
            problem = $"String table '{source}': \"language\" needs a code, a name, a setting of 1 or more and a plural rule (one-other, zero-one-other, east-slavic, polish)";
            return null;
        }

        var numbers = new NumberStyle(Str(meta, "group") ?? ",", Str(meta, "decimal") ?? ".", Math.Clamp(groupFrom, 4, 19));
        var plain = new Dictionary<string, string>(StringComparer.Ordinal);
        var counted = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var entry in texts.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                plain[entry.Name] = entry.Value.GetString()!;
            }
            else if (entry.Value.ValueKind == JsonValueKind.Object && ReadForms(entry.Value, plural.Value) is { } forms)
            {
                counted[entry.Name] = forms;
            }
            else
            {
                problem = $"String table '{source}': text '{entry.Name}' must be a string or hold exactly the forms {string.Join(", ", PluralRules.Forms(plural.Value))}";
                return null;
            }
        }

        return new StringTable(new Language(code, name, setting), plural.Value, numbers, plain, counted);
    }

    private static Dictionary<string, string>? ReadForms(JsonElement value, PluralRule rule)
    {
        var forms = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var form in value.EnumerateObject())
        {
            if (form.Value.ValueKind != JsonValueKind.String || !PluralRules.Forms(rule).Contains(form.Name))
            {
                return null;
            }

            forms[form.Name] = form.Value.GetString()!;
        }

        return forms.Count == PluralRules.Forms(rule).Count ? forms : null;
    }

    private static string? Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
