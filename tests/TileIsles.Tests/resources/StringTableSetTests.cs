/*
 * Holds the shipped JSON string tables against en.json and against the game's font. The table
 * tests run once for each file found in the folder, so a new language is covered without a change
 * here, apart from the fixed list of launch languages. Read loads a table or fails the test with
 * the loader's reason. Key differences and text differences are separate tests, and the second
 * looks only at keys both tables have.
 */
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Tests.Shipped;

/// <summary>The shipped string tables agree with the English one, so no language shows a gap or a stray placeholder.</summary>
public class StringTableSetTests
{
    private static readonly string Folder = TextCatalog.FolderIn(ResourceFiles.Root);

    /// <summary>
    /// Lists the folder again at each use; the ordinal sort keeps the case order the same on every
    /// machine.
    /// </summary>
    private static List<string> Names => [.. Directory.EnumerateFiles(Folder, "*.json").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    public static TheoryData<string> Files() => [.. Names];

    private static StringTable Read(string file)
    {
        var table = StringTable.Load(Path.Combine(Folder, file), out var problem);
        Assert.True(table is not null, problem);
        return table!;
    }

    [Fact]
    public void The_six_launch_languages_are_shipped_each_with_its_own_settings_number()
    {
        var languages = Names.Select(f => Read(f).Language).OrderBy(l => l.Setting).ToList();
        // The codes are compared in order of their settings numbers, so swapping two numbers fails
        // as well as a missing language.
        Assert.Equal(["en", "de", "fr", "es", "pt-BR", "ru"], languages.Select(l => l.Code));
        // Sorting alone would let two languages share a number unnoticed.
        Assert.Equal(languages.Count, languages.Select(l => l.Setting).Distinct().Count());
        Assert.All(languages, l => Assert.Contains(l.Code + ".json", Names));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_table_has_exactly_the_keys_of_the_English_one(string file)
    {
        var english = Read("en.json");
        var table = Read(file);
        var missing = english.Keys.Except(table.Keys).Order().ToList();
        var extra = table.Keys.Except(english.Keys).Order().ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"{file}: missing [{string.Join(", ", missing)}], not in English [{string.Join(", ", extra)}]");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_text_has_the_placeholders_and_the_kind_of_the_English_one(string file)
    {
        var english = Read("en.json");
        var table = Read(file);
        var faults = new List<string>();
        foreach (var key in english.Keys.Intersect(table.Keys))
        {
            if (english.IsCounted(key) != table.IsCounted(key))
            {
                faults.Add($"{key}: counted in one table and plain in the other");
                // A plain text and a set of counted forms have no matching templates to compare.
                continue;
            }

            // Takes the placeholders of all English forms together, and each form of the other
            // table must have the whole set. English is tested too, so if one form has {a} and
            // another {a} and {b}, the first is reported in en.json itself.
            var want = Templates(english, key).SelectMany(TextCatalog.Placeholders).ToHashSet();
            foreach (var template in Templates(table, key))
            {
                var have = TextCatalog.Placeholders(template).ToHashSet();
                if (!have.SetEquals(want))
                {
                    faults.Add($"{key}: '{template}' has {{{string.Join("}, {", have)}}}, English has {{{string.Join("}, {", want)}}}");
                }
            }
        }

        Assert.True(faults.Count == 0, file + ":\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_font_draws_every_character_the_tables_and_the_game_use()
    {
        var font = FontMetrics.Read(Path.Combine(ResourceFiles.Root, "Fonts", "game.ttf"));
        Assert.NotNull(font);
        // Works on code points, not chars, so a character outside the 16-bit range is looked up
        // and printed whole.
        var missing = GlyphSet.ForResources(ResourceFiles.Root).Where(c => !font.Has(c)).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'").ToList();
        Assert.True(missing.Count == 0, "the font lacks " + string.Join(", ", missing));
    }

    [Fact]
    public void The_folders_the_notices_name_bring_their_own_letters_into_the_glyph_set()
    {
        // A player's name in a script no table uses: the privacy notice writes the folder it is in.
        var glyphs = GlyphSet.ForResources(ResourceFiles.Root, ["/home/Ελένη/.local/share/tile-isles", null]);
        // The letter comes from the folder's name, as the second check shows the set lacks it
        // otherwise. The null in the list must be accepted as well.
        Assert.Contains('λ', glyphs);
        Assert.DoesNotContain('λ', GlyphSet.ForResources(ResourceFiles.Root));
    }

    /// <summary>
    /// A plain key gives one template, a counted key one for each form, and an unknown key none.
    /// </summary>
    private static IEnumerable<string> Templates(StringTable table, string key) =>
        table.TryGet(key, out var text) ? [text] : table.TryGetForms(key, out var forms) ? forms.Values : [];
}
