namespace TileIsles.Platform.Text;

/// <summary>
/// The code points the font texture is rasterised with: printable ASCII (digits, punctuation, the
/// letters of names and numbers the game writes itself), a few symbols the game draws outside the
/// tables, and every character the shipped string tables use. All languages go in at once, so a change
/// of language at run time needs no new texture.
/// </summary>
public static class GlyphSet
{
    private const int FirstPrintableAscii = 32;
    private const int LastPrintableAscii = 126;

    // The no-break space (digit groups, French punctuation), ©, ×, en and em dashes, curly quotes, ellipsis
    // and bullet, for words a table may gain; a test holds the font to every one of them.
    private static readonly int[] Symbols =
        [0x00A0, 0x00A9, 0x00D7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022];

    /// <summary>
    /// The sorted glyph set for <paramref name="tables"/> and the words the game shows from outside them:
    /// <paramref name="alsoShown"/> (the folders the privacy notice and the crash notice name, which hold
    /// the player's own name and may be in any script the font draws).
    /// </summary>
    public static int[] For(IEnumerable<StringTable> tables, IEnumerable<string?>? alsoShown = null)
    {
        var points = new SortedSet<int>(TextCatalog.CodePointsOf(tables));
        foreach (var shown in alsoShown ?? [])
        {
            foreach (var rune in (shown ?? "").EnumerateRunes())
            {
                if (rune.Value >= FirstPrintableAscii)
                {
                    points.Add(rune.Value);
                }
            }
        }

        for (var c = FirstPrintableAscii; c <= LastPrintableAscii; c++)
        {
            points.Add(c);
        }

        points.UnionWith(Symbols);
        return [.. points];
    }

    /// <summary>The glyph set for the tables in the resources folder <paramref name="root"/> and <paramref name="alsoShown"/>, read without an engine.</summary>
    public static int[] ForResources(string root, IEnumerable<string?>? alsoShown = null) =>
        For(TextCatalog.ReadFolder(TextCatalog.FolderIn(root), static _ => { }), alsoShown);
}
