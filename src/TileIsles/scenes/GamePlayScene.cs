using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>
/// The level scene: the board first (its art must register before the level loads), then the play
/// controller, the HUD, the commands and the panel drop-in, the hint rings, the play-time clock and the
/// first-level guide, then the widgets they show. The guide's tips have a canvas of their own, above the
/// HUD and below the fade.
/// </summary>
public static partial class GamePlayScene
{
    /// <summary>Behind every tile and the tray.</summary>
    public const int BackgroundOrder = -1000;

    /// <summary>The tray's centre: x and z of the left slot before the tray is computed.</summary>
    public const float TrayX = 0f;
    public const float TrayZ = 0f;

    public const int HudSortOrder = 10;

    private const int GuideSortOrder = 20;
    private const float GuideCardWidth = 680f;
    private const float GuideCardHeight = 230f;

    // The smallest text a player reads: a 12-pixel cap height in a 1280 × 720 window.
    private const float GuideCaptionSize = 28f;

    // Both sides together: the frame's rim and a little paper, so no line of words touches the rim.
    private const float GuideWordsMargin = 60f;
    private const float GuideCloseSize = 28f;
    private const float GuideArrowSize = 72f;
    private const int GuideArrows = 3;

    /// <summary>Just under the top bar, and above the bottom bar with room for the arrows over the power-ups.</summary>
    private const float BoardTipY = Canvas.ReferenceHeight - TopBarHeight - 14f - GuideCardHeight * 0.5f;
    private const float PowerTipY = BottomBarHeight + 110f + GuideCardHeight * 0.5f;

    public static void Build()
    {
        var anim = BuildBoard();

        // The board's search must be listening before the level deals.
        new SceneObject(nameof(BoardWatch)).AddComponent<BoardWatch>();
        new SceneObject(nameof(FocusPause)).AddComponent<FocusPause>();
        var keyboard = SceneKeys.LevelKeyboard();
        var play = new SceneObject(nameof(GamePlay)).AddComponent<GamePlay>();
        play.m_FramePos1 = new Vector3(TrayX, 0f, TrayZ);
        var hud = new SceneObject(nameof(GamePlayUI)).AddComponent<GamePlayUI>();
        var commands = new SceneObject(nameof(ButtonControl)).AddComponent<ButtonControl>();
        new SceneObject(nameof(PanelEffect)).AddComponent<PanelEffect>();
        new SceneObject(nameof(FPSDisplay)).AddComponent<FPSDisplay>();
        new SceneObject(nameof(HintMarker)).AddComponent<HintMarker>();
        new SceneObject(nameof(SelectionMark)).AddComponent<SelectionMark>();
        new SceneObject(nameof(PlayClock)).AddComponent<PlayClock>();
        BuildGuide();

        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.SortingOrder = BackgroundOrder;
        hud.m_Background = background;
        hud.m_BackgroundSides = [BackgroundSide("Background left"), BackgroundSide("Background right")];

        var canvas = Widgets.Canvas("HUD", HudSortOrder);
        var layout = canvas.Object.AddComponent<HudArrangement>();
        layout.m_TopBar = TopBarHeight;
        layout.m_BottomBar = BottomBarHeight;
        layout.m_PodWidth = PodWidth;
        hud.m_Arrangement = layout;
        var keys = new LevelButtons();
        BuildPlayingPanel(canvas, hud, anim, commands, layout, keys);
        BuildBanner(canvas, anim);
        SettingsCard? settings = null;
        hud.m_PanelPause = BuildPausePanel(canvas, commands, keys, () => settings?.Open());
        hud.m_PanelWin = BuildWinPanel(canvas, hud, commands);
        hud.m_PanelLose = BuildLosePanel(canvas, commands);
        hud.m_PanelAddCoin = BuildOfferPanel(canvas);
        settings = SettingsCardParts.Build(canvas, offersReset: false);
        BuildHoverTips(canvas, keys, hud);
        LoadHudSprites(hud);
        play.m_imagePanelTransation = Widgets.FadeLayer(SceneFade.SortOrder);
        new SceneObject(nameof(TileHover)).AddComponent<TileHover>();
        new SceneObject(nameof(LostBoardNotice)).AddComponent<LostBoardNotice>();
        SceneKeys.BindLevel(keyboard, keys);
        // The board holds the focus (its tile ring) until Tab brings it to the HUD's buttons.
        CardStack.Current.SetScreen(null, play.PressBack, focusOptional: true);
    }

    /// <summary>
    /// For a start straight into a level from the command line: the level and its page are chosen and
    /// the sound engine, which normally arrives with the main menu, is made here.
    /// </summary>
    public static void PrepareDirectStart(int level)
    {
        ALevelMap.m_CurrentLevel = level;
        LevelMap.m_MapIndex = ButtonControl.PageOf(level);
        if (SoundEngine.instance is not { Exists: true })
        {
            SoundEngineSetup.Create();
        }
    }

    private static void BuildGuide()
    {
        var guide = new SceneObject(nameof(FirstLevelGuide)).AddComponent<FirstLevelGuide>();
        var canvas = Widgets.Canvas("Guide", GuideSortOrder);
        var card = Widgets.Image("guide card", canvas, "UI/panel_small",
            new(Canvas.ReferenceWidth * 0.5f, BoardTipY, GuideCardWidth, GuideCardHeight), Palette.PanelFill);

        // Tips never catch the pointer: a click on the card closes it and still reaches what lies beneath.
        card.RaycastTarget = false;
        guide.m_Caption = Widgets.Text("guide caption", card.Transform, "", new(0f, 20f, GuideCardWidth - GuideWordsMargin, GuideCardHeight - 70f),
            new(GuideCaptionSize, Palette.Ink));
        guide.m_Caption.Wrap = true;
        Widgets.Words("guide close", card.Transform, FirstLevelGuide.CloseKey,
            new(0f, -GuideCardHeight * 0.5f + 26f, GuideCardWidth - GuideWordsMargin, 34f), new(GuideCloseSize, Palette.Grey));
        guide.m_Card = card.Object;

        // The card, its words and their margins grow together with the text size, as far as the view holds the card.
        CardZoom.On(card.Transform, card.Size);
        // A passive card: Back closes the tip, and the board and the HUD keep every key and click.
        var tip = card.Object.AddComponent<UiCard>();
        tip.Modal = false;
        tip.Back = guide.Dismiss;
        guide.m_BoardTipY = BoardTipY;
        guide.m_PowerTipY = PowerTipY;
        for (var i = 0; i < GuideArrows; i++)
        {
            var arrow = Widgets.Image("guide arrow " + i, canvas, "UI/guide_arrow", new(0f, 0f, GuideArrowSize, GuideArrowSize),
                Palette.Gold);
            arrow.RaycastTarget = false;
            guide.m_Arrows.Add(arrow);
        }
    }

    private static SpriteRenderer BackgroundSide(string name)
    {
        var side = new SceneObject(name).AddComponent<SpriteRenderer>();
        side.SortingOrder = BackgroundOrder;
        return side;
    }

    private static void LoadHudSprites(GamePlayUI hud)
    {
        hud.m_SpriteBonus = Sprites("UI/bonus_shuffle", "UI/bonus_undo", "UI/bonus_hint");
        hud.m_SpriteSoundMusic = Sprites("UI/music_on", "UI/music_off", "UI/sound_on", "UI/sound_off");
        hud.m_SpriteButtonsEffect = Sprites("UI/pw_shuffle", "UI/pw_undo", "UI/pw_hint", "UI/pw_shuffle_off", "UI/pw_undo_off", "UI/pw_hint_off");
    }

    private static Sprite?[] Sprites(params string[] names) => [.. names.Select(Resources.LoadSprite)];
}
