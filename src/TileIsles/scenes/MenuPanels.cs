/*
 * Builds the help, rate, privacy and exit panels from the same steps: Backdrop makes the group and
 * its dim layer, Card and Title go on top, then come the panel's own words, pictures and buttons.
 * Later widgets draw over earlier ones, so that order matters. A UiCard on the panel receives the
 * default button and the Back action, with commands taken from the caller or from the component
 * passed in. Help, Rate and Exit hide the panel and return it for the caller to store, while
 * Privacy also stores it in its notice.
 */
using System.Globalization;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The main menu's panels: help, rate, privacy and the exit dialog. Each is a card that starts
/// hidden and covers the menu with a dim backdrop that catches the pointer; each names its default button
/// and what Back does.</summary>
internal static class MenuPanels
{
    private const float CentreX = Canvas.ReferenceWidth * 0.5f;
    private const float CentreY = Canvas.ReferenceHeight * 0.5f;
    private const float PictureWidth = 256f;
    private const float PictureHeight = 160f;
    private const float WideButtonWidth = 220f;
    private const float WideButtonHeight = 96f;
    /// <summary>
    /// Half the distance between the centres of two paired buttons. Buttons 220 wide end 15 units
    /// short of the middle, a gap of 30; below 110 they would overlap.
    /// </summary>
    private const float AnswerOffset = 125f;
    private const float TitleSize = 54f;
    private const float WordsSize = 34f;

    // The help card: a picture on the left of each row, its words on the right.
    private const float HelpWidth = 640f;
    private const float HelpHeight = 1000f;
    private const float HelpTitleY = 1060f;
    private const float HelpFirstRowY = 890f;
    /// <summary>
    /// Three rows land at 890, 685 and 480. The last one's words box ends at 377.5, just above the
    /// keys line, which fills 286 to 370, and the close button's top is at 282, so a fourth row has
    /// no room.
    /// </summary>
    private const float HelpRowStep = 205f;
    private const float HelpPictureX = 200f;
    private const float HelpWordsX = 490f;
    private const float HelpWordsWidth = 300f;
    private const float HelpWordsSize = 27f;
    private const float HelpCloseY = 234f;
    private const float HelpKeysY = 328f;
    private const float HelpKeysHeight = 84f;
    private const float HelpKeysSize = 21f;

    private const float RateWidth = 600f;
    private const float RateHeight = 560f;
    private const float PrivacyWidth = 660f;
    private const float PrivacyHeight = 900f;
    private const float PrivacyWordsSize = 24f;
    private const float ExitWidth = 560f;
    private const float ExitHeight = 400f;

    /// <summary>
    /// Entry i is shown beside the picture "UI/help_" followed by i + 1, so the order here must
    /// match the numbered art, and a new entry needs its own picture.
    /// </summary>
    private static readonly string[] HelpWords =
    [
        "Click two free tiles\nwith the same face.",
        "A tile is free when\nnothing lies on it and\nits left or right side\nis open.",
        "Clear the board before\nthe time runs out.\nShuffle, undo and hint\nhelp you on the way.",
    ];

    public static SceneObject Help(Transform canvas, Action close)
    {
        var panel = Backdrop("help panel", canvas);
        Card(panel.Transform, CentreY, HelpWidth, HelpHeight);
        Title(panel.Transform, "How to play", HelpTitleY);
        for (var i = 0; i < HelpWords.Length; i++)
        {
            var y = HelpFirstRowY - i * HelpRowStep;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var picture = UiFactory.Image("help picture " + number, panel.Transform, "UI/help_" + number, HelpPictureX, y, PictureWidth, PictureHeight);
            picture.RaycastTarget = false;
            UiFactory.Text("help words " + number, panel.Transform, HelpWords[i], HelpWordsX, y, HelpWordsWidth, HelpRowStep, HelpWordsSize, Palette.MenuInk,
                TextAlign.MiddleLeft);
        }

        UiFactory.Text("help keys", panel.Transform, SceneKeys.HelpText, CentreX, HelpKeysY, HelpWidth - 60f, HelpKeysHeight, HelpKeysSize, Palette.MenuInk);
        var got = UiFactory.LabelButton("close help", panel.Transform, "UI/btn_wide_green", "Got it", CentreX, HelpCloseY,
            WideButtonWidth, WideButtonHeight, close);
        panel.AddComponent<UiCard>().With(got, close);
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject Rate(Transform canvas, MyRanking ranking)
    {
        var panel = Backdrop("rate panel", canvas);
        Card(panel.Transform, CentreY, RateWidth, RateHeight);
        Title(panel.Transform, "Enjoying Tile Isles?", CentreY + 200f);
        UiFactory.Image("rate stars", panel.Transform, "UI/rate_stars", CentreX, CentreY + 60f, 360, 110).RaycastTarget = false;
        ranking.m_Words = UiFactory.Text("rate words", panel.Transform, MyRanking.AskText, CentreX, CentreY - 70f,
            RateWidth - 60f, 110, WordsSize, Palette.MenuInk);
        var (rate, _) = Answers(panel.Transform, ("rate", "Rate", ranking.PressRate), ("rate later", "Later", ranking.PressNo), CentreY - 200f);
        // Back counts as Later: both run PressNo.
        panel.AddComponent<UiCard>().With(rate, ranking.PressNo);
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject Privacy(Transform canvas, PrivacyNotice notice)
    {
        var panel = Backdrop("privacy panel", canvas);
        Card(panel.Transform, CentreY, PrivacyWidth, PrivacyHeight);
        Title(panel.Transform, "Your privacy", CentreY + PrivacyHeight * 0.5f - 80f);
        // Starts empty. The box is 600 high around CentreY + 10, so it ends at -290 from the
        // centre, 22 above the buttons, whose top edge is at -360 + 48 = -312.
        notice.m_Words = UiFactory.Text("privacy words", panel.Transform, "", CentreX, CentreY + 10f, PrivacyWidth - 100f, PrivacyHeight - 300f,
            PrivacyWordsSize, Palette.MenuInk, TextAlign.MiddleLeft);
        var y = CentreY - PrivacyHeight * 0.5f + 90f;
        var close = UiFactory.LabelButton("close privacy", panel.Transform, "UI/btn_wide_green", "Close", CentreX - AnswerOffset, y,
            WideButtonWidth, WideButtonHeight, notice.PressClose);
        notice.m_CloseButton = close.Transform;
        // Stored as a scene object, the form SetActive works on, whereas the close button is
        // stored as its transform.
        notice.m_OnlineButton = UiFactory.LabelButton("privacy online", panel.Transform, "UI/btn_wide_grey", "Online", CentreX + AnswerOffset, y,
            WideButtonWidth, WideButtonHeight, notice.PressOnline).Object;
        notice.m_panel = panel;
        panel.AddComponent<UiCard>().With(close, notice.PressClose);
        return panel;
    }

    public static SceneObject Exit(Transform canvas, MyYesNo yesNo)
    {
        var panel = Backdrop("exit dialog", canvas);
        Card(panel.Transform, CentreY, ExitWidth, ExitHeight);
        Title(panel.Transform, "Leave the game?", CentreY + 100f);
        // The yes button is kept for the default focus; the no button can be discarded because
        // Answers has already wired its command.
        var (yes, _) = Answers(panel.Transform, ("exit yes", "Yes", yesNo.PressYes), ("exit no", "No", yesNo.PressNo), CentreY - 80f);
        // Enter leaves, as the dialog's question expects; Back stays.
        panel.AddComponent<UiCard>().With(yes, yesNo.PressNo);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Backdrop(string name, Transform canvas)
    {
        var panel = UiFactory.Group(name, canvas);
        // Added before the rest of the panel, so that it darkens the menu but not the card and
        // buttons drawn later.
        UiFactory.Rect("dim", panel.Transform, Palette.MenuDim, CentreX, CentreY, Canvas.ReferenceWidth, Canvas.ReferenceHeight).Fit = ViewFit.Width;
        return panel;
    }

    private static void Card(Transform panel, float y, float width, float height)
    {
        var card = UiFactory.Image("card", panel, "UI/panel_large", CentreX, y, width, height);
        // An image with zero alpha would not be seen. In that case the card takes the plain panel
        // colour and drops its sprite, so the words still have a background.
        if (card.Color.A == 0f)
        {
            card.Color = Palette.MenuPanel;
            card.Sprite = null;
        }
    }

    /// <summary>
    /// The box takes its width from the canvas, not from the card, so a longer title has to be
    /// checked against the narrowest card, the 560 wide exit dialog.
    /// </summary>
    private static void Title(Transform panel, string text, float y) =>
        UiFactory.Text("title", panel, text, CentreX, y, Canvas.ReferenceWidth - 120f, 90, TitleSize, Palette.MenuTitleInk);

    /// <summary>Two answers side by side; each button's name is fixed, its label is only what it shows.</summary>
    private static (UiButton Yes, UiButton No) Answers(Transform panel, (string Name, string Label, Action Command) yes,
        (string Name, string Label, Action Command) no, float y) =>
        (UiFactory.LabelButton(yes.Name, panel, "UI/btn_wide_green", yes.Label, CentreX - AnswerOffset, y, WideButtonWidth, WideButtonHeight, yes.Command),
            UiFactory.LabelButton(no.Name, panel, "UI/btn_wide_grey", no.Label, CentreX + AnswerOffset, y, WideButtonWidth, WideButtonHeight, no.Command));
}
