using System.Globalization;
using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The main menu's panels: help, rate, privacy, the exit dialog and the statistics card. Each is a
/// card that starts hidden (privacy shows itself when due), covers the menu with a dim backdrop that catches
/// the pointer, and names its default button and what Back does.</summary>
public static partial class MainMenuScene
{
    private const float PictureWidth = 256f;
    private const float PictureHeight = 160f;
    private const float WideButtonWidth = 220f;
    private const float WideButtonHeight = 96f;
    private const float AnswerOffset = 125f;
    private const float TitleSize = 54f;
    private const float TitleMargin = 40f;
    private const float WordsSize = 34f;

    // A card's bottom buttons stand this far above its bottom edge: clear of the frame's rim and its seam
    // even while grown under the pointer.
    private const float ButtonLift = 102f;

    // The help card: a picture on the left of each row, its words on the right.
    private const float HelpWidth = 640f;
    private const float HelpHeight = 1040f;
    private const float HelpTitleY = 1070f;
    private const float HelpFirstRowY = 910f;
    private const float HelpRowStep = 178f;
    // The pictures keep clear of the card's left seam, the words of its right one.
    private const float HelpPictureX = 204f;
    private const float HelpWordsX = 492f;
    private const float HelpWordsWidth = 306f;

    // The smallest text a player reads: a 12-pixel cap height in a 1280 × 720 window.
    private const float HelpWordsSize = 28f;
    private const float HelpCloseY = CentreY - HelpHeight * 0.5f + ButtonLift;
    private const float HelpKeysY = 362f;
    private const float HelpKeysHeight = 176f;
    private const float HelpKeysSize = 28f;

    private const float RateWidth = 640f;
    private const float RateHeight = 560f;
    private const float PrivacyWidth = 660f;
    private const float PrivacyHeight = 1040f;
    private const float PrivacyWordsSize = 28f;
    private const float ExitWidth = 560f;
    private const float ExitHeight = 400f;


    private const float StatsWidth = 600f;
    private const float StatsHeight = 780f;
    private const float StatsRowStep = 76f;
    private const float StatsFirstRowY = CentreY + 210f;
    private const float StatsRowFontSize = 34f;
    private const float StatsLabelX = CentreX - 60f;
    private const float StatsValueX = CentreX + 145f;
    private const float StatsValueWidth = 230f;

    private static readonly string[] HelpWords =
    [
        "help.step1", "help.step2", "help.step3",
    ];

    // The power-ups' picture shows their icons down its left; their names are written to the right of each.
    private const int PowerUpsPicture = 2;
    private const float PowerNameX = 34f;
    private const float PowerNameRowStep = 52f;
    private const float PowerNameWidth = 190f;
    private const float PowerNameHeight = 50f;
    private const float PowerNameSize = 30f;
    private static readonly string[] PowerNames = ["power.shuffle", "power.undo", "power.hint"];

    private static void PowerUpNames(Transform picture)
    {
        for (var row = 0; row < PowerNames.Length; row++)
        {
            Widgets.Words("help power " + row, picture, PowerNames[row],
                new(PowerNameX, (1 - row) * PowerNameRowStep, PowerNameWidth, PowerNameHeight),
                new(PowerNameSize, Palette.MenuInk, TextAlign.MiddleLeft));
        }
    }

    private static SceneObject Help(Transform canvas, Action close)
    {
        var panel = Backdrop("help panel", canvas);
        Card(panel.Transform, CentreY, HelpWidth, HelpHeight);
        Title(panel.Transform, "help.title", HelpTitleY, HelpWidth);
        for (var i = 0; i < HelpWords.Length; i++)
        {
            var y = HelpFirstRowY - i * HelpRowStep;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var picture = Widgets.Image("help picture " + number, panel.Transform, "UI/help_" + number,
                new(HelpPictureX, y, PictureWidth, PictureHeight));
            picture.RaycastTarget = false;
            if (i == PowerUpsPicture)
            {
                PowerUpNames(picture.Transform);
            }

            Widgets.Words("help words " + number, panel.Transform, HelpWords[i], new(HelpWordsX, y, HelpWordsWidth, HelpRowStep),
                new(HelpWordsSize, Palette.MenuInk, TextAlign.MiddleLeft)).Wrap = true;
        }

        Widgets.Words("help keys", panel.Transform, "help.keys", new(CentreX, HelpKeysY, HelpWidth - 64f, HelpKeysHeight),
            new(HelpKeysSize, Palette.MenuInk)).Wrap = true;
        // The guided first level once more stands beside it (added with the offer), as a card's two answers do.
        var got = Widgets.LabelButton("close help", panel.Transform, "UI/btn_wide_green", "help.close",
            new(CentreX - AnswerOffset, HelpCloseY, WideButtonWidth, WideButtonHeight), close);
        panel.AddComponent<UiCard>().With(got, close);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Rate(Transform canvas, MyRanking ranking)
    {
        var panel = Backdrop("rate panel", canvas);
        Card(panel.Transform, CentreY, RateWidth, RateHeight);
        Title(panel.Transform, "rate.title", CentreY + 200f, RateWidth);
        Widgets.Image("rate stars", panel.Transform, "UI/rate_stars", new(CentreX, CentreY + 60f, 360, 110)).RaycastTarget = false;
        ranking.m_Words = Widgets.Words("rate words", panel.Transform, MyRanking.AskKey, new(CentreX, CentreY - 70f, RateWidth - 60f, 110),
            new(WordsSize, Palette.MenuInk));
        ranking.m_Words.Wrap = true;
        var (rate, _) = Answers(panel.Transform, ("rate", "rate.yes", ranking.PressRate), ("rate later", "rate.later", ranking.PressNo), CentreY - 200f);
        panel.AddComponent<UiCard>().With(rate, ranking.PressNo);
        Grows(panel, RateWidth, RateHeight);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Privacy(Transform canvas, PrivacyNotice notice)
    {
        var panel = Backdrop("privacy panel", canvas);
        Card(panel.Transform, CentreY, PrivacyWidth, PrivacyHeight);
        Title(panel.Transform, "privacy.title", CentreY + PrivacyHeight * 0.5f - 80f, PrivacyWidth);
        notice.m_Words = Widgets.Text("privacy words", panel.Transform, "",
            new(CentreX, CentreY + 10f, PrivacyWidth - 100f, PrivacyHeight - 300f),
            new(PrivacyWordsSize, Palette.MenuInk, TextAlign.MiddleLeft));
        notice.m_Words.Wrap = true;
        var y = CentreY - PrivacyHeight * 0.5f + ButtonLift;
        var close = Widgets.LabelButton("close privacy", panel.Transform, "UI/btn_wide_green", "common.close",
            new(CentreX - AnswerOffset, y, WideButtonWidth, WideButtonHeight), notice.PressClose);
        notice.m_CloseButton = close.Transform;
        notice.m_OnlineButton = Widgets.LabelButton("privacy online", panel.Transform, "UI/btn_wide_grey", "privacy.online",
            new(CentreX + AnswerOffset, y, WideButtonWidth, WideButtonHeight), notice.PressOnline).Object;
        notice.m_panel = panel;
        panel.AddComponent<UiCard>().With(close, notice.PressClose);
        Grows(panel, PrivacyWidth, PrivacyHeight);
        return panel;
    }

    private static SceneObject Exit(Transform canvas, MyYesNo yesNo)
    {
        var panel = Backdrop("exit dialog", canvas);
        Card(panel.Transform, CentreY, ExitWidth, ExitHeight);
        Title(panel.Transform, "exit.title", CentreY + 100f, ExitWidth);
        var (yes, _) = Answers(panel.Transform, ("exit yes", "common.yes", yesNo.PressYes), ("exit no", "common.no", yesNo.PressNo), CentreY - 80f);
        // Enter leaves, as the dialog's question expects; Back stays.
        panel.AddComponent<UiCard>().With(yes, yesNo.PressNo);
        Grows(panel, ExitWidth, ExitHeight);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The help card's last button; the card grows with the text size once it has all its parts.</summary>
    private static void GuideAgain(SceneObject help, GuideOffer offer)
    {
        Widgets.LabelButton("guide again", help.Transform, "UI/btn_wide_grey", "help.guide",
            new(CentreX + AnswerOffset, HelpCloseY, WideButtonWidth, WideButtonHeight), offer.ButtonGuideAgainClick);
        Grows(help, HelpWidth, HelpHeight);
    }

    private static void Stats(Transform canvas, StatsPanel stats)
    {
        var panel = Backdrop("stats panel", canvas);
        Card(panel.Transform, CentreY, StatsWidth, StatsHeight);

        Widgets.Words("title", panel.Transform, "stats.title", new(CentreX, CentreY + StatsHeight * 0.5f - 80f, StatsWidth - 60f, 90f),
            new(TitleSize, Palette.MenuTitleInk));
        (string Key, Action<UiText> Bind)[] rows =
        [
            ("stats.levels_won", t => stats.m_LevelsWon = t),
            ("stats.stars", t => stats.m_Stars = t),
            ("stats.three_stars", t => stats.m_ThreeStars = t),
            ("stats.relaxed", t => stats.m_RelaxedOnly = t),
            ("stats.time_played", t => stats.m_TimePlayed = t),
            ("stats.power_ups", t => stats.m_PowerUpsUsed = t),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = StatsFirstRowY - i * StatsRowStep;
            Widgets.Words("stat " + i, panel.Transform, rows[i].Key, new(StatsLabelX, y, 380f, 60f),
                new(StatsRowFontSize, Palette.MenuInk, TextAlign.MiddleLeft));
            rows[i].Bind(Widgets.Text("stat value " + i, panel.Transform, "", new(StatsValueX, y, StatsValueWidth, 60f),
                new(StatsRowFontSize, Palette.MenuValue, TextAlign.MiddleRight)));
        }

        var close = Widgets.LabelButton("close stats", panel.Transform, "UI/btn_wide_green", "common.close",
            new(CentreX, CentreY - StatsHeight * 0.5f + ButtonLift, WideButtonWidth, WideButtonHeight), stats.ButtonStatsClose);
        panel.AddComponent<UiCard>().With(close, stats.Close);
        Grows(panel, StatsWidth, StatsHeight);
        stats.m_Panel = panel;
        panel.SetActive(false);
    }

    private static SceneObject Backdrop(string name, Transform canvas)
    {
        var panel = Widgets.Group(name, canvas);
        Widgets.Rect("dim", panel.Transform, Palette.MenuDim, new(CentreX, CentreY, Canvas.ReferenceWidth, Canvas.ReferenceHeight)).Fit = ViewFit.Width;
        return panel;
    }

    /// <summary>The card on <paramref name="panel"/>, centred in the canvas, grows with the text size as far as the view holds it.</summary>
    private static void Grows(SceneObject panel, float width, float height) =>
        CardZoom.Gather(panel.Transform, new Vector2(CentreX, CentreY), new Vector2(width, height));

    private static void Card(Transform panel, float y, float width, float height) =>
        Widgets.Image("card", panel, "UI/panel_large", new(CentreX, y, width, height), Palette.MenuPanel);

    /// <summary>A card's title, in a box inside the card's rim.</summary>
    private static void Title(Transform panel, string key, float y, float cardWidth) =>
        Widgets.Words("title", panel, key, new(CentreX, y, cardWidth - TitleMargin, 90), new(TitleSize, Palette.MenuTitleInk));

    /// <summary>Two answers side by side; each button's name is a fixed identifier, its label only what it shows.</summary>
    private static (UiButton Yes, UiButton No) Answers(Transform panel, (string Name, string Key, Action Command) yes,
        (string Name, string Key, Action Command) no, float y) =>
        (Widgets.LabelButton(yes.Name, panel, "UI/btn_wide_green", yes.Key,
            new(CentreX - AnswerOffset, y, WideButtonWidth, WideButtonHeight), yes.Command),
            Widgets.LabelButton(no.Name, panel, "UI/btn_wide_grey", no.Key,
                new(CentreX + AnswerOffset, y, WideButtonWidth, WideButtonHeight), no.Command));
}
