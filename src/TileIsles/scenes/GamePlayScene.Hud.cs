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
    private const float BadgeRimWidth = 3f;
    private const float DigitDrop = 2f;

    /// <summary>Kept clear inside the badge on either side of the count, so grown digits stay off its rim.</summary>
    private const float CountInset = 2f;

    /// <summary>How far the badge stands out past the button's top right corner.</summary>
    private const float BadgeOverhang = 6f;

    private const float TipWidth = 340f;
    private const float TipHeight = 48f;
    private const float TipFontSize = 28f;

    /// <summary>Above the background, below every tile that lands in the tray.</summary>
    private const int TrayPanelOrder = BackgroundOrder + 1;

    // A caption over its number, grown together so that a larger text size keeps them apart and inside the bar.
    private const float CaptionRise = 18f;
    private const float CaptionedWidth = 170f;

    // Far enough apart that the longest caption ("УРОВЕНЬ") keeps a gap from its neighbour when grown.
    private const float LevelPairX = 192f;
    private const float TilesPairX = 376f;
    private const float CaptionedHeight = 86f;
    private const float CaptionedMostGrowth = 1.25f;

    private static UiText CaptionedNumber(string name, Transform top, string captionKey, float x, List<Transform> left)
    {
        var pair = Widgets.Group(name + " pair", top, x, RowY + 6f);
        left.Add(pair.Transform);
        Widgets.Words(name + " caption", pair.Transform, captionKey, new(0f, CaptionRise, CaptionedWidth, 34f), new(28f, Palette.Caption) { Shadow = true });
        var number = Widgets.Text(name, pair.Transform, "", new(0f, -CaptionRise, CaptionedWidth, 50f), new(44f, Color.White) { Shadow = true });
        CardZoom.On(pair.Transform, new(CaptionedWidth, CaptionedHeight), CaptionedMostGrowth);
        return number;
    }

    private static void BuildPlayingPanel(Transform canvas, GamePlayUI hud, AnimEffect anim, ButtonControl commands, HudArrangement layout, LevelButtons keys)
    {
        var panel = Widgets.Group("PanelUI", canvas);
        hud.m_PanelUI = panel;
        var top = panel.Transform;
        var left = layout.m_LeftAnchored;
        var right = layout.m_RightAnchored;

        Widgets.Image("top bar", top, "UI/top_bar", new(Width * 0.5f, Height - TopBarHeight * 0.5f, Width, TopBarHeight), Palette.Bar).Fit = ViewFit.Width;
        keys.Pause = Widgets.Button("pause", top, "UI/btn_pause", new(62f, RowY, IconSize, IconSize), commands.ButtonIngamePause,
            "hud.pause", Palette.Blue);
        left.Add(keys.Pause.Transform);

        hud.m_TextLevel = CaptionedNumber("level", top, "hud.level", LevelPairX, left);
        hud.m_TextTiles = CaptionedNumber("tiles", top, "hud.tiles", TilesPairX, left);
        var pulse = hud.m_TextTiles.Object.AddComponent<Animator>();
        AnimEffect.AddTextCountTileRun(pulse);
        anim.m_TextCountTiles = pulse;

        var music = Widgets.Button("music", top, "UI/music_on", new(570f, RowY, IconSize, IconSize), commands.ButtonMusicClick, "hud.music",
            Palette.Grey);
        hud.m_MusicObject = music.Object.GetComponent<UiImage>()!;
        var sound = Widgets.Button("sound", top, "UI/sound_on", new(664f, RowY, IconSize, IconSize), commands.ButtonSoundClick, "hud.sound",
            Palette.Grey);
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
        var back = Widgets.Image("time bar", parent, "UI/timebar_bg", new(Width * 0.5f, TimeY, TimeBarWidth + 8f, TimeBarHeight + 8f),
            new Color(0f, 0f, 0f, 0.6f));
        var bar = back.Object.AddComponent<UiScrollbar>();
        bar.Size = new(TimeBarWidth, TimeBarHeight);
        bar.Handle = Widgets.Image("time fill", back.Transform, "UI/timebar_fill", new(0f, 0f, TimeBarWidth, TimeBarHeight), Palette.Green);
        bar.Handle.RaycastTarget = false;
        back.RaycastTarget = false;
        hud.m_Sliderbar = bar;
        // A dark plate under the seconds keeps them readable over the bright fill and the dark track alike.
        var plate = Widgets.Rect("seconds plate", back.Transform, Color.Clear, new(0f, 0f, SecondsPlateWidth, TimeBarHeight - 4f));
        plate.RaycastTarget = false;
        hud.m_Textbar = Widgets.Text("seconds", back.Transform, "", new(0f, 0f, TimeBarWidth, TimeBarHeight),
            new(28f, Color.White) { Shadow = true });
        var shows = back.Object.AddComponent<TextPlate>();
        shows.m_Text = hud.m_Textbar;
        shows.m_Plate = plate;
        shows.m_Color = Palette.SecondsPlate;
    }

    private static void BuildBottomBar(Transform parent, GamePlayUI hud, ButtonControl commands, HudArrangement layout, LevelButtons keys)
    {
        // Two pods leave the middle open: the tray's tiles are world sprites and the HUD draws over them.
        var leftPod = Widgets.Image("left pod", parent, "UI/panel_small", new(PodWidth * 0.5f, PowerY, PodWidth, BottomBarHeight - 20f),
            Palette.Bar);
        var rightPod = Widgets.Image("right pod", parent, "UI/panel_small",
            new(Width - PodWidth * 0.5f, PowerY, PodWidth, BottomBarHeight - 20f), Palette.Bar);

        hud.m_Shuffle = PowerUp("shuffle", parent, "UI/pw_shuffle", "power.shuffle", 72f, commands.ButtonSortMap);
        hud.m_Undo = PowerUp("undo", parent, "UI/pw_undo", "power.undo", 192f, commands.ButtonIngameUndo);
        hud.m_Hint = PowerUp("hint", parent, "UI/pw_hint", "power.hint", Width - 192f, commands.ButtonIngameSearchPaid);
        var add = Widgets.Button("add power-ups", parent, "UI/btn_add", new(Width - 72f, PowerY, PowerSize, PowerSize),
            commands.ButtonIngameAddCoin, "hud.add", Palette.Orange);
        hud.m_ButtonAddCoin = add.Object;
        keys.Shuffle = ButtonOf(hud.m_Shuffle);
        keys.Undo = ButtonOf(hud.m_Undo);
        keys.Hint = ButtonOf(hud.m_Hint);
        layout.m_LeftAnchored.AddRange([leftPod.Transform, keys.Shuffle.Transform, keys.Undo.Transform]);
        layout.m_RightAnchored.AddRange([rightPod.Transform, keys.Hint.Transform, add.Transform]);

        var trayGroup = Widgets.Group("tray frame", parent);
        var tray = trayGroup.AddComponent<TrayFrame>();
        tray.m_Top = Widgets.Rect("tray top", parent, Palette.PanelEdge, new(0, 0, 1, 1));
        tray.m_Bottom = Widgets.Rect("tray bottom", parent, Palette.PanelEdge, new(0, 0, 1, 1));
        tray.m_Left = Widgets.Rect("tray left", parent, Palette.PanelEdge, new(0, 0, 1, 1));
        tray.m_Right = Widgets.Rect("tray right", parent, Palette.PanelEdge, new(0, 0, 1, 1));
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
        var plate = Widgets.Rect("hover tip", canvas, Palette.MapTooltip, new(0f, 0f, TipWidth, TipHeight));
        plate.RaycastTarget = false;
        plate.GrowsWithText = true;
        tips.m_Plate = plate;
        tips.m_Text = Widgets.Text("hover tip text", plate.Transform, "", new(0f, 0f, TipWidth - 16f, TipHeight), new(TipFontSize, Color.White));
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
        var button = Widgets.Button(name, parent, sprite, new(x, PowerY, PowerSize, PowerSize), command, labelKey, Palette.Blue);
        // The badge grows inwards from the corner, so a wide count stays clear of the button beside it.
        var badgeX = PowerSize * 0.5f - BadgeWidth * 0.5f + BadgeOverhang;
        var badgeY = PowerSize * 0.5f - BadgeHeight * 0.35f;
        var rim = Widgets.Rect(name + " badge rim", button.Transform, PowerBadge.RimColor,
            new(badgeX, badgeY, BadgeWidth + BadgeRimWidth * 2f, BadgeHeight + BadgeRimWidth * 2f));
        rim.RaycastTarget = false;
        var badge = Widgets.Rect(name + " badge", button.Transform, Palette.Orange, new(badgeX, badgeY, BadgeWidth, BadgeHeight));
        badge.RaycastTarget = false;
        var shade = button.Object.AddComponent<PowerBadge>();
        shade.m_Button = button;
        shade.m_Badge = badge;
        shade.m_Rim = rim;

        // Digits sit high in their line, so the count is set a little low to look centred in the badge.
        // The badge keeps its size beside the next button, so a larger text size grows the count only as far
        // as the badge's width holds it.
        var count = Widgets.Text(name + " count", button.Transform, "", new(badgeX, badgeY - DigitDrop, BadgeWidth - CountInset * 2f, BadgeHeight),
            new(GamePlayUI.CountFontSize, Color.White) { Shadow = true });
        count.FixedWidth = true;
        return count;
    }

    /// <summary>The no-more-pairs banner, invisible until its animation plays.</summary>
    private static void BuildBanner(Transform canvas, AnimEffect anim)
    {
        var banner = Widgets.Image("no more pairs", canvas, "UI/banner_no_more_pairs", new(Width * 0.5f, Height * 0.5f, 560f, 150f),
            Palette.PanelFill);
        banner.RaycastTarget = false;
        // The words go on the ribbon's band, a little above the banner's middle; without the art, on the plain box.
        var art = banner.Sprite is not null;
        Widgets.Words("no more pairs text", banner.Transform, "hud.no_pairs",
            new(0f, art ? BannerBandRise : 0f, art ? BannerBandWidth : 560f, art ? BannerBandHeight : 150f),
            new(BannerTextSize, art ? Palette.Cream : Palette.Gold) { Shadow = true });

        var animator = banner.Object.AddComponent<Animator>();
        AnimEffect.AddNoMorePairRun(animator);
        anim.m_AnimatorNoMorePair = animator;
    }
}
