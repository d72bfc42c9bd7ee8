using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;
using TileIsles.ArtGen.Sheets;
using TileIsles.ArtGen.Tiles;

namespace TileIsles.ArtGen;

/// <summary>Regenerates every image the game loads, plus the contact sheets, from code alone.</summary>
internal sealed class Generator(RepoPaths paths)
{
    private const float TilePpu = 200f;
    private const int TileAtlasWidth = 1260;

    public IReadOnlyList<string> Run()
    {
        using var font = SKTypeface.FromFile(paths.Font)
            ?? throw new FileNotFoundException($"The game font is missing: {paths.Font}");
        var written = new List<string>();
        var faces = FaceCatalog.All();

        var tiles = TileSprites.All(faces);
        written.AddRange(AtlasWriter.Write(paths.Resource("Tiles"), "tiles", TilePpu, tiles, TileAtlasWidth));

        using var tileSheet = TileSheet.Build(faces, font);
        var sheetPath = Path.Combine(paths.DocsImages, "contact-tiles.png");
        Png.Save(tileSheet, sheetPath);

        return written;
    }
}
