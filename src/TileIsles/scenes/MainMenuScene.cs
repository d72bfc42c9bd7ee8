using System.Globalization;
using System.Numerics;
using TileIsles.Config;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// The home screen: the sound engine, the menu controllers, nine islands along a winding route, the
/// title, the star totals beside the islands, the help, policy, statistics and sound buttons, and the
/// panels over them.
/// </summary>
public static partial class MainMenuScene
{
    private const float CentreX = Canvas.ReferenceWidth * 0.5f;
    private const float CentreY = Canvas.ReferenceHeight * 0.5f;
    private const float IslandWidth = 200f;
    private const float IslandHeight = 170f;
    private const float MarkerSize = 84f;
    private const float MarkerPlateRise = 0.22f;
    private const float MarkerPlateShare = 0.94f;
    private const float MarkerPlateHeight = 50f;
    private const float MarkerLabelSize = 28f;
    private const float BottomRowY = 90f;
    private const float SmallButton = 90f;

    // Seven buttons share the bottom row, evenly from edge to edge.
    private const float RowStep = 99f;
    private const float RowFirstX = Canvas.ReferenceWidth * 0.5f - RowStep * 3f;

    // A star total's plate, beside its island's number.
    private const float PlateWidth = 150f;
    private const float PlateHeight = 40f;
    private const float NumberRise = 18f;
    private const float PlateOffset = 110f;
    private const float PlateMargin = 8f;
    private const float StarIcon = 34f;
    private const float TotalSize = 28f;

    // High enough that the new-island marker over the top island stays clear of the title.
    private const float LogoY = 1160f;

    // The route climbs from the lowest island to the highest, swinging from side to side.
    private static readonly Vector2[] IslandPlaces =
    [
        new(170, 300), new(395, 250), new(590, 385),
        new(450, 545), new(225, 595), new(140, 770),
        new(370, 735), new(590, 805), new(400, 915),
    ];

    /// <summary>Where island <paramref name="index"/> (0 to 8) stands on the canvas.</summary>
    public static Vector2 IslandPlace(int index) => IslandPlaces[index];

    public static void Build()
    {
        SoundEngineSetup.Create();
        var controllers = new SceneObject("Menu controllers");
        var menu = controllers.AddComponent<MainMenu>();
        var yesNo = controllers.AddComponent<MyYesNo>();
        var ranking = controllers.AddComponent<MyRanking>();
        var commands = controllers.AddComponent<ButtonControl>();
        var privacy = controllers.AddComponent<PrivacyNotice>();

        var canvas = Widgets.Canvas("Menu");
        Widgets.Image("background", canvas, "Map/menu_bg", new(CentreX, CentreY, Canvas.ReferenceWidth, Canvas.ReferenceHeight)).Fit = ViewFit.Cover;

        var main = Widgets.Group("main panel", canvas);
        menu.m_MainmenuPanel = main;
        var logo = Widgets.Image("logo", main.Transform, "UI/title_logo", new(CentreX, LogoY));
        if (logo.Sprite is null)
        {
            Widgets.Words("title", main.Transform, "game.title", new(CentreX, LogoY, 640, 140), new(96, Color.White)).Shadow = true;
        }

        BuildIslands(menu, main.Transform);
        var (music, sound) = BuildBottomRow(menu, commands, main.Transform);

        menu.m_HelpPanel = Help(canvas, commands.ButtonExitHelpClick);
        ranking.m_panel = Rate(canvas, ranking);
        var rate = GameConfig.Current.Rate;
        ranking.m_TimeShowRakingFirsttime = rate.FirstShowing;
        ranking.m_TimeShowRakingNextFirsttime = rate.Interval;
        ranking.m_StringPagePage = rate.PackageName;
        ranking.m_StoreUrl = rate.StoreUrl;
        Privacy(canvas, privacy);
        yesNo.m_panel = Exit(canvas, yesNo);
        BuildStarTotals(controllers.AddComponent<IslandStars>(), menu, main.Transform);
        var stats = controllers.AddComponent<StatsPanel>();
        Widgets.Button("stats", main.Transform, "UI/menu_btn_stats", RowPlace(2), stats.ButtonStatsClick, "stats.title");
        Stats(canvas, stats);
        SettingsCardParts.Build(canvas, offersReset: true);
        GuideAgain(menu.m_HelpPanel, controllers.AddComponent<GuideOffer>());

        menu.m_imagePanelTransation = Widgets.FadeLayer(SceneFade.SortOrder);
        SceneKeys.BindMenu(music, sound);
        // The focus starts on the island the player is on; Back asks whether to leave.
        CardStack.Current.SetScreen(menu.CurrentIslandButton, yesNo.ShowDialog);
    }

    private static void BuildIslands(MainMenu menu, Transform parent)
    {
        Action[] commands =
        [
            menu.ButtonPlayMenuClick1, menu.ButtonPlayMenuClick2, menu.ButtonPlayMenuClick3,
            menu.ButtonPlayMenuClick4, menu.ButtonPlayMenuClick5, menu.ButtonPlayMenuClick6,
            menu.ButtonPlayMenuClick7, menu.ButtonPlayMenuClick8, menu.ButtonPlayMenuClick9,
        ];
        menu.m_Index = 1;
        for (var i = 0; i < MainMenu.IslandCount; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var place = IslandPlaces[i];
            var image = Widgets.Button("island " + number, parent, "UI/island_" + number, new(place.X, place.Y), commands[i]).Object.GetComponent<UiImage>()!;
            if (image.Sprite is null)
            {
                image.Size = new Vector2(IslandWidth, IslandHeight);
            }

            var badge = Widgets.Text("number", image.Transform, number, new(0, -image.Size.Y * 0.5f + 18f, 80, 50), new(44, Color.White));
            badge.Shadow = true;
            menu.m_ImagesIland.Add(image);
            menu.m_SpriteIlandLock.Add(Resources.LoadSprite("UI/island_locked_" + number));
        }

        var marker = Widgets.Image("marker", parent, "UI/marker_new", new(0, 0));
        if (marker.Sprite is null)
        {
            marker.Size = new Vector2(MarkerSize, MarkerSize);
        }

        // The pin's plate, in the upper part of its art, carries the word.
        Widgets.Words("marker label", marker.Transform, "menu.new",
            new(0f, marker.Size.Y * MarkerPlateRise, marker.Size.X * MarkerPlateShare, MarkerPlateHeight),
            new(MarkerLabelSize, Palette.Cream)).Shadow = true;

        marker.RaycastTarget = false;
        // The pin and its word grow together, so a longer word keeps to the plate at every text size.
        CardZoom.On(marker.Transform, marker.Size);
        menu.m_TranformNewImage = marker.Transform;
    }

    /// <summary>The plates go in a group of their own after the islands, so no island is drawn over one.</summary>
    private static void BuildStarTotals(IslandStars totals, MainMenu menu, Transform main)
    {
        var group = Widgets.Group("star totals", main).Transform;
        foreach (var island in menu.m_ImagesIland)
        {
            // Beside the island's number, on the side that keeps the plate on the screen.
            var at = island.Transform.Position;
            var y = at.Y - island.Size.Y * 0.5f + NumberRise;
            var right = at.X + PlateOffset + PlateWidth * 0.5f <= Canvas.ReferenceWidth - PlateMargin;
            var plate = Widgets.Rect("star total", group, Palette.MenuPlate,
                new(at.X + (right ? PlateOffset : -PlateOffset), y, PlateWidth, PlateHeight));
            plate.RaycastTarget = false;
            var icon = Widgets.Image("star", plate.Transform, "UI/menu_star_1",
                new(-PlateWidth * 0.5f + StarIcon * 0.5f + 6f, 0f, StarIcon, StarIcon));
            icon.RaycastTarget = false;
            var text = Widgets.Text("total", plate.Transform, "", new(StarIcon * 0.5f, 0f, PlateWidth - StarIcon - 8f, PlateHeight),
                new(TotalSize, Color.White));
            text.Shadow = true;
            totals.m_Plates.Add(plate.Object);
            totals.m_Texts.Add(text);
        }
    }

    private static Place RowPlace(int slot) => new(RowFirstX + slot * RowStep, BottomRowY, SmallButton, SmallButton);

    private static (UiButton Music, UiButton Sound) BuildBottomRow(MainMenu menu, ButtonControl commands, Transform parent)
    {
        Widgets.Button("help", parent, "UI/menu_btn_help", RowPlace(0), commands.ButtonMenuHelpClick, "help.title");
        Widgets.Button("policy", parent, "UI/menu_btn_policy", RowPlace(1), commands.ButtonMenuPolicyClick, "privacy.title");
        Widgets.Button("settings", parent, "UI/menu_btn_settings", RowPlace(3), commands.ButtonMenuSettingsClick, "settings.title");
        var music = Widgets.Button("music", parent, "UI/menu_music_on", RowPlace(4), commands.ButtonMusicClick, "hud.music");
        var sound = Widgets.Button("sound", parent, "UI/menu_sound_on", RowPlace(5), commands.ButtonSoundClick, "hud.sound");
        Widgets.Button("quit", parent, "UI/menu_btn_quit", RowPlace(6), commands.ButtonMenuQuitClick, "menu.quit");
        menu.m_MusicObject = music.Object.GetComponent<UiImage>();
        menu.m_SoundEffect = sound.Object.GetComponent<UiImage>();
        menu.m_SpriteSoundMusic =
        [
            Resources.LoadSprite("UI/menu_music_on"), Resources.LoadSprite("UI/menu_music_off"),
            Resources.LoadSprite("UI/menu_sound_on"), Resources.LoadSprite("UI/menu_sound_off"),
        ];
        return (music, sound);
    }
}
