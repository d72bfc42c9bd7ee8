using SkiaSharp;
using TileIsles.ArtGen.Core;
using TileIsles.ArtGen.Faces;
using TileIsles.ArtGen.Scenery;
using TileIsles.ArtGen.Tiles;

namespace TileIsles.ArtGen.Ui;

/// <summary>
/// Every interface sprite, in two sets: what the level screen uses (ui atlas) and what the menu, the map and
/// the dialogs use (menu atlas). Names are those the game asks for, without the folder.
/// </summary>
internal static class UiSprites
{
    public static IReadOnlyList<Sprite> Hud(SKTypeface font)
    {
        var question = Icons.Question(font);
        return
        [
            new("top_bar", HudArt.TopBar()),
            new("bottom_bar", HudArt.BottomBar()),
            new("panel_large", HudArt.Panel(900, 1200)),
            new("panel_small", HudArt.Panel(840, 600)),
            new("white", HudArt.White()),
            new("timebar_bg", HudArt.TimeBarBackground()),
            new("timebar_fill", HudArt.TimeBarFill()),
            new("banner_no_more_pairs", HudArt.NoMorePairs()),
            new("btn_pause", ButtonArt.Round(UiPalette.Teal, Icons.Pause())),
            new("btn_resume", ButtonArt.Round(UiPalette.Green, Icons.Play())),
            new("btn_restart", ButtonArt.Round(UiPalette.Orange, Icons.Restart())),
            new("btn_next", ButtonArt.Round(UiPalette.Green, Icons.Next())),
            new("btn_menu", ButtonArt.Round(UiPalette.Teal, Icons.Home())),
            new("btn_map", ButtonArt.Round(UiPalette.Teal, Icons.Map())),
            new("btn_add", ButtonArt.Round(UiPalette.Green, Icons.Plus())),
            new("btn_back", ButtonArt.Round(UiPalette.Coral, Icons.Back())),
            new("btn_help", ButtonArt.Round(UiPalette.Teal, question, 0.5f)),
            new("btn_policy", ButtonArt.Round(UiPalette.Teal, Icons.Shield())),
            new("btn_close", ButtonArt.Round(UiPalette.Coral, Icons.Close(), 0.5f)),
            new("btn_settings", ButtonArt.Round(UiPalette.Teal, Icons.Gear())),
            new("btn_quit", ButtonArt.Round(UiPalette.Coral, Icons.Power())),
            new("btn_wide_green", ButtonArt.Wide(UiPalette.Green)),
            new("btn_wide_grey", ButtonArt.Wide(UiPalette.Grey)),
            new("pw_shuffle", PowerArt.Power(Icons.Shuffle(), enabled: true)),
            new("pw_undo", PowerArt.Power(Icons.Undo(), enabled: true)),
            new("pw_hint", PowerArt.Power(Icons.Magnifier(), enabled: true)),
            new("pw_shuffle_off", PowerArt.Power(Icons.Shuffle(), enabled: false)),
            new("pw_undo_off", PowerArt.Power(Icons.Undo(), enabled: false)),
            new("pw_hint_off", PowerArt.Power(Icons.Magnifier(), enabled: false)),
            new("music_on", PowerArt.Switch(Icons.Note(), on: true)),
            new("music_off", PowerArt.Switch(Icons.Note(), on: false)),
            new("sound_on", PowerArt.Switch(Shapes.Union(Icons.Speaker(), Icons.SpeakerWaves()), on: true)),
            new("sound_off", PowerArt.Switch(Icons.Speaker(), on: false)),
            new("bonus_shuffle", PowerArt.Bonus(Icons.Shuffle(), font)),
            new("bonus_undo", PowerArt.Bonus(Icons.Undo(), font)),
            new("bonus_hint", PowerArt.Bonus(Icons.Magnifier(), font)),
            new("star_1", StarArt.Win(1)),
            new("star_2", StarArt.Win(2)),
            new("star_3", StarArt.Win(3)),
            new("star_empty", StarArt.Empty()),
            new("btn_stats", ButtonArt.Round(UiPalette.Teal, Icons.Bars())),
            new("guide_arrow", GuideArt.Arrow()),
            new("guide_arrow_up", GuideArt.ArrowUp()),
        ];
    }

    /// <summary>What the main menu shows as it opens: the title, the islands and the new-island marker.</summary>
    public static IReadOnlyList<Sprite> Menu(SKTypeface font, IReadOnlyList<Sprite> hud)
    {
        var sprites = new List<Sprite>
        {
            new("marker_new", MapPieceArt.NewMarker()),
            new("title_logo", LogoArt.Title(font)),
        };

        // The menu's row of round buttons and switches and the star by each island are the HUD's pictures;
        // a copy of each here spares the menu's first frame the whole HUD sheet.
        foreach (var name in MenuCopies)
        {
            sprites.Add(new("menu_" + name, hud.First(s => s.Name == name).Bitmap));
        }
        foreach (var theme in Themes.All)
        {
            var island = IslandArt.Island(theme);
            sprites.Add(new($"island_{theme.Number}", island));
            sprites.Add(new($"island_locked_{theme.Number}", IslandArt.Locked(island)));
        }

        return sprites;
    }

    /// <summary>The HUD pictures the menu shows on its first frame, copied onto its sheet as <c>menu_</c> and the name.</summary>
    public static readonly string[] MenuCopies =
        ["btn_help", "btn_policy", "btn_stats", "btn_settings", "btn_quit", "music_on", "music_off", "sound_on", "sound_off", "star_1"];

    /// <summary>The level map's buttons and path dots, a sheet of their own so the map decodes only these.</summary>
    public static IReadOnlyList<Sprite> Map() =>
    [
        new("level_locked", MapPieceArt.Locked()),
        new("level_star1", MapPieceArt.Stars(1)),
        new("level_star2", MapPieceArt.Stars(2)),
        new("level_star3", MapPieceArt.Stars(3)),
        new("level_current", MapPieceArt.Current()),
        new("path_dot", MapPieceArt.PathDot()),
    ];

    /// <summary>Pictures of panels that open on request (help, rating, the offer): decoded only when one opens.</summary>
    public static IReadOnlyList<Sprite> Cards(SKTypeface font, IReadOnlyList<Face> faces, IReadOnlyList<Sprite> hud)
    {
        var tiles = new Dictionary<int, SKBitmap>();
        SKBitmap Tile(int n) => tiles.TryGetValue(n, out var b) ? b : tiles[n] = TileSprites.Tile(faces[n]);
        var powers = new[] { "pw_shuffle", "pw_undo", "pw_hint" }.Select(n => hud.First(s => s.Name == n).Bitmap).ToList();
        return
        [
            new("help_1", DialogArt.HelpPair(Tile, font)),
            new("help_2", DialogArt.HelpBlocked(Tile)),
            new("help_3", DialogArt.HelpPowers(powers)),
            new("rate_stars", StarArt.Rate()),
            new("offer_video", DialogArt.OfferVideo()),
            new("offer_none", DialogArt.OfferNone()),
        ];
    }
}
