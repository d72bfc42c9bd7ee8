using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The main menu's panels: help, rate and the exit dialog. Each starts hidden and covers the
/// menu with a dim backdrop that catches the pointer.</summary>
internal static class MenuPanels
{
    private const float CentreX = Canvas.ReferenceWidth * 0.5f;
    private const float CentreY = Canvas.ReferenceHeight * 0.5f;
    private const float PictureWidth = 256f;
    private const float PictureHeight = 160f;
    private const float WideButtonWidth = 220f;
    private const float WideButtonHeight = 96f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color PanelColor = new(0.99f, 0.96f, 0.88f, 1f);
    // The panel art is a light card: words are dark ink on it.
    private static readonly Color Ink = new(0.16f, 0.24f, 0.34f, 1f);
    private static readonly Color TitleInk = new(0.05f, 0.4f, 0.5f, 1f);

    private static readonly string[] HelpWords =
    [
        "Click two free tiles\nwith the same face.",
        "A tile is free when\nnothing lies on it and\nits left or right side\nis open.",
        "Clear the board before\nthe time runs out.\nShuffle, undo and hint\nhelp you on the way.",
    ];

    public static SceneObject Help(Transform canvas, Action close)
    {
        var panel = Backdrop("help panel", canvas);
        Card(panel.Transform, CentreY, 640, 1000);
        Title(panel.Transform, "How to play", 1060);
        for (var i = 0; i < HelpWords.Length; i++)
        {
            var y = 890 - i * 230;
            var picture = UiFactory.Image("help picture " + (i + 1), panel.Transform, "UI/help_" + (i + 1), 200, y, PictureWidth, PictureHeight);
            picture.RaycastTarget = false;
            UiFactory.Text("help words " + (i + 1), panel.Transform, HelpWords[i], 490, y, 300, 200, 29, Ink, TextAlign.MiddleLeft);
        }

        UiFactory.LabelButton("close help", panel.Transform, "UI/btn_wide_green", "Got it", CentreX, 220,
            WideButtonWidth, WideButtonHeight, close);
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject Rate(Transform canvas, MyRanking ranking)
    {
        var panel = Backdrop("rate panel", canvas);
        Card(panel.Transform, CentreY, 600, 560);
        Title(panel.Transform, "Enjoying Tile Isles?", 840);
        UiFactory.Image("rate stars", panel.Transform, "UI/rate_stars", CentreX, 700, 360, 110).RaycastTarget = false;
        UiFactory.Text("rate words", panel.Transform, "Tell us with a rating.\nIt helps the islands grow!", CentreX, 570, 540, 110, 34, Ink);
        Answers(panel.Transform, "Rate", ranking.PressRate, "Later", ranking.PressNo, 440);
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject Exit(Transform canvas, MyYesNo yesNo)
    {
        var panel = Backdrop("exit dialog", canvas);
        Card(panel.Transform, CentreY, 560, 400);
        Title(panel.Transform, "Leave the game?", 740);
        Answers(panel.Transform, "Yes", yesNo.PressYes, "No", yesNo.PressNo, 560);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Backdrop(string name, Transform canvas)
    {
        var panel = UiFactory.Group(name, canvas);
        UiFactory.Rect("dim", panel.Transform, Dim, CentreX, CentreY, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        return panel;
    }

    private static void Card(Transform panel, float y, float width, float height)
    {
        var card = UiFactory.Image("card", panel, "UI/panel_large", CentreX, y, width, height);
        if (card.Color.A == 0f)
        {
            card.Color = PanelColor;
            card.Sprite = null;
        }
    }

    private static void Title(Transform panel, string text, float y) =>
        UiFactory.Text("title", panel, text, CentreX, y, 600, 90, 54, TitleInk);

    private static void Answers(Transform panel, string yes, Action onYes, string no, Action onNo, float y)
    {
        UiFactory.LabelButton(yes, panel, "UI/btn_wide_green", yes, CentreX - 125, y, WideButtonWidth, WideButtonHeight, onYes);
        UiFactory.LabelButton(no, panel, "UI/btn_wide_grey", no, CentreX + 125, y, WideButtonWidth, WideButtonHeight, onNo);
    }
}
