using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The playing panel: the top bar with level, tiles, time and switches; the bottom bar with the power-ups and the tray.</summary>
public static partial class GamePlayScene
{
    /// <summary>Heights the level layouts keep clear of tiles, in canvas units.</summary>
    public const float TopBarHeight = 150f;
    public const float BottomBarHeight = 190f;

    private const float Width = Canvas.ReferenceWidth;
    private const float Height = Canvas.ReferenceHeight;
    private const float RowY = Height - 56f;

    // The banner art's ribbon band, where its words go: 420 x 100 of its 560 x 150, centred 13 above its middle.
    private const float BannerBandRise = 13f;
    private const float BannerBandWidth = 420f;
    private const float BannerBandHeight = 100f;
    private const float BannerTextSize = 42f;
    private const float TimeY = Height - 122f;
    private const float TimeBarWidth = 600f;
    private const float TimeBarHeight = 30f;
    private const float SecondsPlateWidth = 64f;
    private const float IconSize = 84f;
    private const float PowerSize = 108f;
    private const float PowerY = BottomBarHeight * 0.5f;
    private const float PodWidth = 262f;
    private const float BadgeHeight = 38f;

    /// <summary>Wide enough for three digits: counters pass 99.</summary>
    private const float BadgeWidth = 58f;
    private const float BadgeFontSize = 28f;
    private const float BadgeRimWidth = 3f;
    private const float DigitDrop = 2f;

    /// <summary>How far the badge stands out past the button's top right corner.</summary>
    private const float BadgeOverhang = 6f;

    private const float TipWidth = 340f;
    private const float TipHeight = 48f;
    private const float TipFontSize = 28f;

    /// <summary>Above the background, below every tile that lands in the tray.</summary>
    private const int TrayPanelOrder = BackgroundOrder + 1;

    private static void BuildPlayingPanel(Transform canvas, GamePlayUI hud, AnimEffect anim, ButtonControl commands, HudArrangement layout, LevelButtons keys)
    {
        var panel = UiFactory.Group("PanelUI", canvas);
        hud.m_PanelUI = panel;
        var top = panel.Transform;
        var left = layout.m_LeftAnchored;
        var right = layout.m_RightAnchored;

        HudArt.Image("top bar", top, "UI/top_bar", Palette.Bar, Width * 0.5f, Height - TopBarHeight * 0.5f, Width, TopBarHeight).Fit = ViewFit.Width;
        keys.Pause = HudArt.Button("pause", top, "UI/btn_pause", "hud.pause", Palette.Blue, 62f, RowY, IconSize, IconSize, commands.ButtonIngamePause);
        left.Add(keys.Pause.Transform);

        left.Add(HudArt.Label("level caption", top, "hud.level", 200f, RowY + 24f, 150f, 34f, 28f, Palette.Caption).Transform);
        hud.m_TextLevel = HudArt.Label("level", top, "", 200f, RowY - 12f, 150f, 50f, 44f, Color.White);
        left.Add(hud.m_TextLevel.Transform);

        left.Add(HudArt.Label("tiles caption", top, "hud.tiles", 360f, RowY + 24f, 150f, 34f, 28f, Palette.Caption).Transform);
        hud.m_TextTiles = HudArt.Label("tiles", top, "", 360f, RowY - 12f, 150f, 50f, 44f, Color.White);
        left.Add(hud.m_TextTiles.Transform);
        var pulse = hud.m_TextTiles.Object.AddComponent<Animator>();
        AnimEffect.AddTextCountTileRun(pulse);
        anim.m_TextCountTiles = pulse;

        var music = HudArt.Button("music", top, "UI/music_on", "hud.music", Palette.Grey, 570f, RowY, IconSize, IconSize, commands.ButtonMusicClick);
        hud.m_MusicObject = music.Object.GetComponent<UiImage>()!;
        var sound = HudArt.Button("sound", top, "UI/sound_on", "hud.sound", Palette.Grey, 664f, RowY, IconSize, IconSize, commands.ButtonSoundClick);
        hud.m_SoundEffect = sound.Object.GetComponent<UiImage>()!;
        right.Add(music.Transform);
        right.Add(sound.Transform);
        keys.Music = music;
        keys.Sound = sound;

        BuildTimeBar(top, hud);
        BuildBottomBar(top, hud, commands, layout, keys);
    }

    private static void BuildTimeBar(Transform parent, GamePlayUI hud)
    {
        var back = HudArt.Image("time bar", parent, "UI/timebar_bg", new Color(0f, 0f, 0f, 0.6f), Width * 0.5f, TimeY, TimeBarWidth + 8f, TimeBarHeight + 8f);
        var bar = back.Object.AddComponent<UiScrollbar>();
        bar.Size = new(TimeBarWidth, TimeBarHeight);
        bar.Handle = HudArt.Image("time fill", back.Transform, "UI/timebar_fill", Palette.Green, 0f, 0f, TimeBarWidth, TimeBarHeight);
        bar.Handle.RaycastTarget = false;
        back.RaycastTarget = false;
        hud.m_Sliderbar = bar;
        // A dark plate under the seconds keeps them readable over the bright fill and the dark track alike.
        var plate = UiFactory.Rect("seconds plate", back.Transform, Color.Clear, 0f, 0f, SecondsPlateWidth, TimeBarHeight - 4f);
        plate.RaycastTarget = false;
        hud.m_Textbar = HudArt.Label("seconds", back.Transform, "", 0f, 0f, TimeBarWidth, TimeBarHeight, 28f, Color.White);
        var shows = back.Object.AddComponent<TextPlate>();
        shows.m_Text = hud.m_Textbar;
        shows.m_Plate = plate;
        shows.m_Color = Palette.SecondsPlate;
    }

    private static void BuildBottomBar(Transform parent, GamePlayUI hud, ButtonControl commands, HudArrangement layout, LevelButtons keys)
    {
        // Two pods leave the middle open: the tray's tiles are world sprites and the HUD draws over them.
        var leftPod = HudArt.Image("left pod", parent, "UI/panel_small", Palette.Bar, PodWidth * 0.5f, PowerY, PodWidth, BottomBarHeight - 20f);
        var rightPod = HudArt.Image("right pod", parent, "UI/panel_small", Palette.Bar, Width - PodWidth * 0.5f, PowerY, PodWidth, BottomBarHeight - 20f);

        hud.m_Shuffle = PowerUp("shuffle", parent, "UI/pw_shuffle", "power.shuffle", 72f, commands.ButtonSortMap);
        hud.m_Undo = PowerUp("undo", parent, "UI/pw_undo", "power.undo", 192f, commands.ButtonIngameUndo);
        hud.m_Hint = PowerUp("hint", parent, "UI/pw_hint", "power.hint", Width - 192f, commands.ButtonIngameSearchPaid);
        var add = HudArt.Button("add power-ups", parent, "UI/btn_add", "hud.add", Palette.Orange, Width - 72f, PowerY, PowerSize, PowerSize, commands.ButtonIngameAddCoin);
        hud.m_ButtonAddCoin = add.Object;
        keys.Shuffle = ButtonOf(hud.m_Shuffle);
        keys.Undo = ButtonOf(hud.m_Undo);
        keys.Hint = ButtonOf(hud.m_Hint);
        layout.m_LeftAnchored.AddRange([leftPod.Transform, keys.Shuffle.Transform, keys.Undo.Transform]);
        layout.m_RightAnchored.AddRange([rightPod.Transform, keys.Hint.Transform, add.Transform]);

        var trayGroup = UiFactory.Group("tray frame", parent);
        var tray = trayGroup.AddComponent<TrayFrame>();
        tray.m_Top = UiFactory.Rect("tray top", parent, Palette.PanelEdge, 0, 0, 1, 1);
        tray.m_Bottom = UiFactory.Rect("tray bottom", parent, Palette.PanelEdge, 0, 0, 1, 1);
        tray.m_Left = UiFactory.Rect("tray left", parent, Palette.PanelEdge, 0, 0, 1, 1);
        tray.m_Right = UiFactory.Rect("tray right", parent, Palette.PanelEdge, 0, 0, 1, 1);
        // A world sprite, so the tray's tiles draw on it; under the playing panel, so it hides with the HUD.
        var fill = new SceneObject("tray panel", trayGroup.Transform).AddComponent<SpriteRenderer>();
        fill.Sprite = Resources.LoadSprite("UI/panel_small");
        fill.SortingOrder = TrayPanelOrder;
        tray.m_Fill = fill;
    }

    /// <summary>The HUD buttons' names and keys, shown after a short rest of the pointer on a button.</summary>
    private static void BuildHoverTips(Transform canvas, LevelButtons keys, GamePlayUI hud)
    {
        var tips = new SceneObject(nameof(HoverTips)).AddComponent<HoverTips>();
        var plate = UiFactory.Rect("hover tip", canvas, Palette.MapTooltip, 0f, 0f, TipWidth, TipHeight);
        plate.RaycastTarget = false;
        plate.GrowsWithText = true;
        tips.m_Plate = plate;
        tips.m_Text = UiFactory.Text("hover tip text", plate.Transform, "", 0f, 0f, TipWidth - 16f, TipHeight, TipFontSize, Color.White);
        tips.Add(keys.Pause, "tip.pause").Add(keys.Music, "tip.music").Add(keys.Sound, "tip.sound")
            .Add(keys.Shuffle, "tip.shuffle").Add(keys.Undo, "tip.undo").Add(keys.Hint, "tip.hint");
        if (hud.m_ButtonAddCoin?.GetComponent<UiButton>() is { } add)
        {
            tips.Add(add, "tip.add");
        }
    }

    private static UiButton ButtonOf(UiText counter) => counter.Object.GetComponentInParent<UiButton>()!;

    /// <summary>A power-up button with its counter in a badge at its corner; the counter finds its button by its parents.</summary>
    private static UiText PowerUp(string name, Transform parent, string sprite, string labelKey, float x, Action command)
    {
        var button = HudArt.Button(name, parent, sprite, labelKey, Palette.Blue, x, PowerY, PowerSize, PowerSize, command);
        // The badge grows inwards from the corner, so a wide count stays clear of the button beside it.
        var badgeX = PowerSize * 0.5f - BadgeWidth * 0.5f + BadgeOverhang;
        var badgeY = PowerSize * 0.5f - BadgeHeight * 0.35f;
        var rim = UiFactory.Rect(name + " badge rim", button.Transform, PowerBadge.RimColor, badgeX, badgeY, BadgeWidth + BadgeRimWidth * 2f, BadgeHeight + BadgeRimWidth * 2f);
        rim.RaycastTarget = false;
        var badge = UiFactory.Rect(name + " badge", button.Transform, Palette.Orange, badgeX, badgeY, BadgeWidth, BadgeHeight);
        badge.RaycastTarget = false;
        var shade = button.Object.AddComponent<PowerBadge>();
        shade.m_Button = button;
        shade.m_Badge = badge;
        shade.m_Rim = rim;

        // Digits sit high in their line, so the count is set a little low to look centred in the badge.
        return HudArt.Label(name + " count", button.Transform, "", badgeX, badgeY - DigitDrop, BadgeWidth, BadgeHeight, BadgeFontSize, Color.White);
    }

    /// <summary>The no-more-pairs banner, invisible until its animation plays.</summary>
    private static void BuildBanner(Transform canvas, AnimEffect anim)
    {
        var banner = HudArt.Image("no more pairs", canvas, "UI/banner_no_more_pairs", Palette.PanelFill, Width * 0.5f, Height * 0.5f, 560f, 150f);
        banner.RaycastTarget = false;
        // The words go on the ribbon's band, a little above the banner's middle; without the art, on the plain box.
        var art = banner.Sprite is not null;
        HudArt.Label("no more pairs text", banner.Transform, "hud.no_pairs", 0f, art ? BannerBandRise : 0f, art ? BannerBandWidth : 560f, art ? BannerBandHeight : 150f,
            BannerTextSize, art ? Palette.Cream : Palette.Gold);

        var animator = banner.Object.AddComponent<Animator>();
        AnimEffect.AddNoMorePairRun(animator);
        anim.m_AnimatorNoMorePair = animator;
    }
}
