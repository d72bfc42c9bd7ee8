namespace TileIsles.ArtGen.Faces;

/// <summary>
/// The 42 faces: six families of seven symbols. Face n belongs to family n / 7 and takes hue n % 7, so no two
/// faces share both a family and a colour; families alternate between plain coloured symbols and cream
/// symbols on a coloured badge, which doubles what colour alone tells apart.
/// </summary>
internal static class FaceCatalog
{
    public const int Count = 42;

    private static readonly (string Name, bool Badge, Func<IReadOnlyList<Glyph>> Glyphs)[] Families =
    [
        ("sky", false, SkyGlyphs.All),
        ("sea", true, SeaGlyphs.All),
        ("plants", false, PlantGlyphs.All),
        ("objects", true, ObjectGlyphs.All),
        ("shapes", false, ShapeGlyphs.All),
        ("animals", true, AnimalGlyphs.All),
    ];

    public static IReadOnlyList<Face> All()
    {
        var faces = new List<Face>(Count);
        foreach (var (name, badge, glyphs) in Families)
        {
            var set = glyphs();
            for (var hue = 0; hue < FacePalette.Hues.Count; hue++)
            {
                faces.Add(new Face(faces.Count, name, set[hue], FacePalette.Hues[hue], badge));
            }
        }

        return faces;
    }
}
