using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Scenes;

/// <summary>
/// The pause, win, lose and offer panels, each a dimmed screen with a framed box in the middle. The win
/// panel also shows the level's time beside the best, a new-best mark, and a burst from each star; the
/// offer panel is filled by the rewarded-video dialog.
/// </summary>
public static partial class GamePlayScene
{
    private const float BoxWidth = 560f;
    private const float WideButtonWidth = 380f;
    private const float WideButtonHeight = 96f;

    // Words fill a little under half of the button's height.
    private const float WideLabelSize = WideButtonHeight * 0.45f;
    private const float RoundButton = 110f;
    private const float StarSize = 128f;

    private const float WinTimeRowY = 62f;
    // The two times share the row, each wide enough for its longest language and an hour's time; the
    // new-best mark sits on the bonus row beside the bonus.
    private const float WinTimeWidth = 250f;
    private const float WinTimeHeight = 36f;
    private const float WinTimeFontSize = 28f;
    private const float WinTimeX = -140f;
    private const float WinBestX = 110f;
    private const float NewBestX = 148f;
    private const float NewBestY = 4f;
    private const float NewBestWidth = 180f;
    private const float NewBestHeight = 40f;
    private const float NewBestFontSize = 28f;
    private const int StarBurstCount = 10;
    private const float StarBurstSpeed = 300f;
    private const float StarBurstLifetime = 0.9f;
    private const float StarBurstSize = 46f;

    /// <summary>The rewarded-video dialog's canvas, just above the HUD.</summary>
    public const int OfferDialogSortOrder = HudSortOrder + 1;

    private const float OfferBoxHeight = 640f;
    private const float OfferPictureWidth = 300f;
    private const float OfferPictureHeight = 200f;
    private const float OfferButtonWidth = 230f;
    private const float OfferButtonHeight = 96f;

    // Words fill a little under half of the button's height.
    private const float OfferLabelSize = OfferButtonHeight * 0.45f;
    private const float OfferTitleY = 240f;
    private const float OfferPictureY = 90f;
    private const float OfferWordsY = -75f;
    private const float OfferAnswersY = -200f;
    private const float OfferAnswerOffset = 125f;

    private static SceneObject BuildPausePanel(Transform canvas, ButtonControl commands, LevelButtons keys, Action openSettings)
    {
        var (panel, box) = Panel("PanelPause", canvas, 720f, "pause.title");
        keys.Resume = Widgets.LabelButton("resume", box, "UI/btn_wide_green", "pause.resume",
            new(0f, 150f, WideButtonWidth, WideButtonHeight), commands.ButtonIngameResume, WideLabelSize, Palette.Green);
        Widgets.LabelButton("settings", box, "UI/btn_wide_grey", "settings.title",
            new(0f, 35f, WideButtonWidth, WideButtonHeight), openSettings, WideLabelSize, Palette.Grey);
        panel.AddComponent<UiCard>().With(keys.Resume, commands.ButtonIngameResume);
        RoundRow(box, -150f,
            ("restart", "UI/btn_restart", "panel.restart", commands.ButtonIngameReset),
            ("main menu", "UI/btn_menu", "panel.menu", commands.ButtonIngameMainMenu),
            ("map", "UI/btn_map", "panel.map", commands.ButtonIngameMapSelect));
        return panel;
    }

    private static SceneObject BuildWinPanel(Transform canvas, GamePlayUI hud, ButtonControl commands)
    {
        var (panel, box) = Panel("PanelWin", canvas, 720f, "win.title");
        var stars = new[] { "UI/star_1", "UI/star_2", "UI/star_3" };
        for (var i = 0; i < stars.Length; i++)
        {
            var x = (i - 1) * (StarSize + 24f);
            var y = i == 1 ? 175f : 155f;
            Widgets.Image("star slot " + i, box, "UI/star_empty", new(x, y, StarSize, StarSize), new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
            var star = Widgets.Image("star " + i, box, stars[i], new(x, y, StarSize, StarSize), Palette.Gold);
            star.RaycastTarget = false;
            hud.m_ImageStar.Add(star);
        }

        Widgets.Words("bonus caption", box, "win.bonus", new(-110f, 4f, 200f, 60f), new(40f, Palette.Ink));
        // Empty until the bonus is granted, when the panel has dropped in.
        hud.m_ImageBonus = Widgets.Image("bonus", box, null, new(10f, 4f, 84f, 84f), Color.Clear);
        hud.m_ImageBonus.RaycastTarget = false;
        var next = Widgets.LabelButton("next", box, "UI/btn_wide_green", "win.next", new(0f, -90f, WideButtonWidth, WideButtonHeight),
            commands.ButtonIngameNextLevel, WideLabelSize, Palette.Green);
        panel.AddComponent<UiCard>().With(next, commands.ButtonIngameMainMenu);
        RoundRow(box, -215f,
            ("restart", "UI/btn_restart", "panel.restart", commands.ButtonIngameReset),
            ("map", "UI/btn_map", "panel.map", commands.ButtonIngameMapSelect));
        WinTimeRow(panel, box);
        StarBursts(panel, box, hud.m_ImageStar);
        return panel;
    }

    private static void WinTimeRow(SceneObject panel, Transform box)
    {
        var times = panel.AddComponent<WinTimes>();
        times.m_Time = Widgets.Text("win time", box, "", new(WinTimeX, WinTimeRowY, WinTimeWidth, WinTimeHeight),
            new(WinTimeFontSize, Palette.Ink));
        times.m_Best = Widgets.Text("best time", box, "", new(WinBestX, WinTimeRowY, WinTimeWidth, WinTimeHeight),
            new(WinTimeFontSize, Palette.Ink));
        var mark = Widgets.Rect("new best", box, Palette.BestMark, new(NewBestX, NewBestY, NewBestWidth, NewBestHeight));
        mark.RaycastTarget = false;
        mark.GrowsWithText = true;
        Widgets.Words("new best label", mark.Transform, "win.new_best", new(0f, 0f, NewBestWidth, NewBestHeight),
            new(NewBestFontSize, Color.White)).Shadow = true;
        times.m_NewBest = mark.Object;
    }

    private static void StarBursts(SceneObject panel, Transform box, IReadOnlyList<UiImage> stars)
    {
        var burst = panel.AddComponent<WinStarBurst>();
        var sprite = Resources.LoadSprite(ParticleSprite);
        foreach (var star in stars)
        {
            var p = star.Transform.LocalPosition;
            var holder = Widgets.Group(star.Object.Name + " burst", box, p.X, p.Y);
            var stars8 = holder.AddComponent<ParticleBurst>();
            stars8.OnCanvas = true;
            stars8.Sprite = sprite;
            stars8.Count = StarBurstCount;
            stars8.Speed = StarBurstSpeed;
            stars8.Lifetime = StarBurstLifetime;
            stars8.CanvasSize = StarBurstSize;
            burst.m_Bursts.Add(stars8);
            burst.m_Stars.Add(star);
        }
    }

    private static SceneObject BuildLosePanel(Transform canvas, ButtonControl commands)
    {
        var (panel, box) = Panel("PanelLose", canvas, 600f, "lose.title");
        Widgets.Words("lose text", box, "lose.text", new(0f, 120f, 500f, 60f), new(36f, Palette.Ink));
        var retry = Widgets.LabelButton("retry", box, "UI/btn_wide_green", "lose.retry", new(0f, 10f, WideButtonWidth, WideButtonHeight),
            commands.ButtonIngameReset, WideLabelSize, Palette.Green);
        panel.AddComponent<UiCard>().With(retry, commands.ButtonIngameMainMenu);
        RoundRow(box, -150f,
            ("main menu", "UI/btn_menu", "panel.menu", commands.ButtonIngameMainMenu),
            ("map", "UI/btn_map", "panel.map", commands.ButtonIngameMapSelect));
        return panel;
    }

    /// <summary>
    /// The offer panel: an empty stage that the rewarded-video dialog fills. The dialog outlives the scene,
    /// so its own widgets stand over this panel (<see cref="BuildOfferDialog"/>).
    /// </summary>
    private static SceneObject BuildOfferPanel(Transform canvas)
    {
        var panel = Widgets.Group("PanelAddCoin", canvas, Width * 0.5f, Height * 0.5f);
        Widgets.Rect("dim", panel.Transform, Palette.Dim, new(0f, 0f, Width, Height)).Fit = ViewFit.Width;
        BuildOfferDialog(panel);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A hidden full-screen panel: a dim layer that catches the pointer, a framed box and its title.</summary>
    private static (SceneObject Panel, Transform Box) Panel(string name, Transform canvas, float boxHeight, string title)
    {
        var panel = Widgets.Group(name, canvas, Width * 0.5f, Height * 0.5f);
        Widgets.Rect("dim", panel.Transform, Palette.Dim, new(0f, 0f, Width, Height)).Fit = ViewFit.Width;
        var box = Widgets.Group("box", panel.Transform).Transform;
        CardZoom.On(box, new System.Numerics.Vector2(BoxWidth, boxHeight));
        Widgets.Image("frame", box, "UI/panel_large", new(0f, 0f, BoxWidth, boxHeight), Palette.PanelFill);
        Widgets.Words("title", box, title, new(0f, boxHeight * 0.5f - 70f, BoxWidth, 80f), new(60f, Palette.Title) { Shadow = true });
        panel.SetActive(false);
        return (panel, box);
    }

    private static void RoundRow(Transform box, float y, params (string Name, string Sprite, string LabelKey, Action Command)[] buttons)
    {
        const float gap = 150f;
        var x = -(buttons.Length - 1) * gap * 0.5f;
        foreach (var (name, sprite, label, command) in buttons)
        {
            Widgets.Button(name, box, sprite, new(x, y, RoundButton, RoundButton), command, label, Palette.Blue);
            Widgets.Words(name + " caption", box, label, new(x, y - RoundButton * 0.5f - 24f, 160f, 36f), new(28f, Palette.Ink));
            x += gap;
        }
    }

    /// <summary>
    /// The rewarded-video dialog, standing over <paramref name="offerPanel"/>. The dialog survives scene
    /// loads, so it sits on a canvas of its own and shows its panel only while the current level's offer
    /// panel is shown: the player sees the registered dialog's contents inside that offer.
    /// </summary>
    private static void BuildOfferDialog(SceneObject offerPanel)
    {
        var root = Widgets.Canvas("Offer dialog", OfferDialogSortOrder).Object;
        var dialog = root.AddComponent<VideoAdsDialog>();
        root.AddComponent<OfferDialogPlacement>().Dialog = dialog;

        var centre = offerPanel.Transform.Position;
        var panel = Widgets.Group("offer", root.Transform, centre.X, centre.Y);
        CardZoom.On(panel.Transform, new System.Numerics.Vector2(BoxWidth, OfferBoxHeight));
        Widgets.Image("offer frame", panel.Transform, "UI/panel_small", new(0f, 0f, BoxWidth, OfferBoxHeight), Palette.PanelFill);
        Widgets.Words("offer title", panel.Transform, "offer.title", new(0f, OfferTitleY, BoxWidth, 80f),
            new(52f, Palette.Title) { Shadow = true });

        var have = Widgets.Group("have ads", panel.Transform);
        OfferPicture(have.Transform, "UI/offer_video");
        OfferWords(have.Transform, "offer.ask").Show(static () => Texts.Get("offer.ask",
            ("hints", Texts.Count("count.hints", AdmobAds.RewardHints)),
            ("shuffles", Texts.Count("count.shuffles", AdmobAds.RewardShuffles)),
            ("undos", Texts.Count("count.undos", AdmobAds.RewardUndos))), "offer.ask");
        var watch = Widgets.LabelButton("watch", have.Transform, "UI/btn_wide_green", "offer.watch",
            new(-OfferAnswerOffset, OfferAnswersY, OfferButtonWidth, OfferButtonHeight), dialog.PressYes, OfferLabelSize, Palette.Green);
        Widgets.LabelButton("no thanks", have.Transform, "UI/btn_wide_grey", "common.no",
            new(OfferAnswerOffset, OfferAnswersY, OfferButtonWidth, OfferButtonHeight), dialog.PressNo, OfferLabelSize, Palette.Grey);

        // Without a video the one answer still asks for one, so that a later offer can have it.
        var none = Widgets.Group("no ads", panel.Transform);
        OfferPicture(none.Transform, "UI/offer_none");
        OfferWords(none.Transform, "offer.none");
        var ok = Widgets.LabelButton("ok", none.Transform, "UI/btn_wide_green", "common.ok", new(0f, OfferAnswersY, OfferButtonWidth, OfferButtonHeight),
            dialog.PressYes, OfferLabelSize, Palette.Green);

        // The dialog outlives the scene, so Back asks for the commands of the level showing it now.
        var card = panel.AddComponent<UiCard>();
        card.DefaultFocus = () => have.ActiveSelf ? watch : ok;
        card.Back = static () => ButtonControl.instance?.ButtonIngameMainMenu();
        dialog.m_panel = panel;
        dialog.m_SubHaveAds = have;
        dialog.m_SubNoAds = none;
        none.SetActive(false);
        panel.SetActive(false);
    }

    private static void OfferPicture(Transform parent, string sprite) =>
        Widgets.Image("picture", parent, sprite, new(0f, OfferPictureY, OfferPictureWidth, OfferPictureHeight), Palette.PanelFill).RaycastTarget = false;

    private static UiText OfferWords(Transform parent, string key)
    {
        var words = Widgets.Words("words", parent, key, new(0f, OfferWordsY, BoxWidth - 40f, 110f), new(34f, Palette.Ink));
        words.Wrap = true;
        return words;
    }
}
