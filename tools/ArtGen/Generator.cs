using System.Collections.Concurrent;
using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;
using TileIsles.ArtGen.Scenery;
using TileIsles.ArtGen.Sheets;
using TileIsles.ArtGen.Tiles;
using TileIsles.ArtGen.Ui;

namespace TileIsles.ArtGen;

/// <summary>Regenerates every image the game loads, plus the contact sheets, from code alone.</summary>
internal sealed class Generator(RepoPaths paths)
{
    private const float TilePpu = 200f;
    private const float UiPpu = 1.5f;
    private const int TileAtlasWidth = 1260;
    private const int UiAtlasWidth = 2048;

    // The icon theme's usual sizes up to 512, which also covers Windows (up to 256) and macOS (up to 512).
    private static readonly int[] ReleaseIconSides = [16, 32, 48, 64, 128, 256, 512];

    public IReadOnlyList<string> Run()
    {
        using var font = SKTypeface.FromFile(paths.Font)
            ?? throw new FileNotFoundException($"The game font is missing: {paths.Font}");
        var written = new List<string>();
        var faces = FaceCatalog.All();

        var tiles = TileSprites.All(faces);
        written.AddRange(AtlasWriter.Write(paths.Resource("Tiles"), "tiles", TilePpu, tiles, TileAtlasWidth));

        // One UI sheet per occasion, each packed tight, so a scene decodes what it draws: the HUD and the
        // buttons, the menu's title and islands, the map's buttons, and panels that open on request.
        var hud = UiSprites.Hud(font);
        var menu = UiSprites.Menu(font, hud);
        var map = UiSprites.Map();
        var cards = UiSprites.Cards(font, faces, hud);
        written.AddRange(AtlasWriter.Write(paths.Resource("UI"), "ui", UiPpu, hud, UiAtlasWidth, tight: true));
        written.AddRange(AtlasWriter.Write(paths.Resource("UI"), "menu", UiPpu, menu, UiAtlasWidth, tight: true));
        written.AddRange(AtlasWriter.Write(paths.Resource("UI"), "map", UiPpu, map, UiAtlasWidth, tight: true));
        written.AddRange(AtlasWriter.Write(paths.Resource("UI"), "cards", UiPpu, cards, UiAtlasWidth, tight: true));

        var pictures = Pictures(faces);
        foreach (var (name, bitmap) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var path = paths.Resource(name + ".png");
            if (name == "UI/icon")
            {
                Png.Save(bitmap, path);
            }
            else
            {
                Png.SaveOpaque(bitmap, path);
            }

            written.Add(path);
        }

        Directory.CreateDirectory(paths.ReleaseIcons);
        foreach (var side in ReleaseIconSides)
        {
            using var icon = MenuArt.Icon(faces, side);
            var path = Path.Combine(paths.ReleaseIcons, $"tile-isles-{side}.png");
            Png.Save(icon, path);
            written.Add(path);
        }

        using (var sheet = TileSheet.Build(faces, font))
        {
            Png.Save(sheet, Path.Combine(paths.DocsImages, "contact-tiles.png"));
        }

        var thumbnails = pictures.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new Sprite(p.Key, p.Value)).ToList();
        using (var sheet = UiSheet.Build([.. hud, .. menu.Where(s => !s.Name.StartsWith("menu_", StringComparison.Ordinal)), .. map, .. cards], thumbnails, font))
        {
            Png.Save(sheet, Path.Combine(paths.DocsImages, "contact-ui.png"));
        }

        return written;
    }

    /// <summary>The standalone pictures, painted in parallel: each depends only on its own theme.</summary>
    private static IReadOnlyDictionary<string, SKBitmap> Pictures(IReadOnlyList<Face> faces)
    {
        var jobs = new List<(string Name, Func<SKBitmap> Paint)>
        {
            ("Map/menu_bg", MenuArt.Background),
            ("UI/icon", () => MenuArt.Icon(faces)),
        };
        foreach (var t in Themes.All)
        {
            jobs.Add(($"Map/bg_game_huge_{t.Number}", () => LevelBackgrounds.Paint(t)));
            jobs.Add(($"Map/Map{t.Number}", () => MapPages.Paint(t)));
        }

        var done = new ConcurrentDictionary<string, SKBitmap>();
        Parallel.ForEach(jobs, job => done[job.Name] = job.Paint());
        return done;
    }
}
