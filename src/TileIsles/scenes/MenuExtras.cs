/*
 * Adds three things to a main menu that already stands: a star-total plate for each island, a
 * statistics button with its card, and a button in the help card that offers the guided level
 * again. Build makes them in that order, and each gets its own component on the shared controllers
 * object, which receives the new widgets or the button's click. The islands must already be in
 * menu.m_ImagesIland and the help panel in menu.m_HelpPanel, since both are read once, during
 * Build.
 */
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The main menu's additions: star totals under the islands, the statistics button and its card.</summary>
internal static class MenuExtras
{
    private const float CentreX = Canvas.ReferenceWidth * 0.5f;
    private const float CentreY = Canvas.ReferenceHeight * 0.5f;
    private const float PlateWidth = 150f;
    private const float PlateHeight = 40f;
    private const float NumberRise = 18f;
    private const float PlateOffset = 110f;
    private const float PlateMargin = 8f;
    private const float StarIcon = 34f;
    private const float TotalSize = 28f;
    private const float StatsButtonX = 310f;
    private const float SmallButton = 96f;

    /// <summary>
    /// Shares its height, 234, with the help card's close button. That one is 220 wide and ends 110
    /// right of the centre; this one starts at 192 - 75 = 117, leaving 7 units between them.
    /// </summary>
    private const float GuideButtonX = CentreX + 192f;
    private const float GuideButtonY = 234f;
    private const float GuideButtonWidth = 150f;
    private const float GuideButtonHeight = 80f;
    private const float GuideButtonFont = 28f;

    private const float CardWidth = 600f;
    private const float CardHeight = 700f;
    private const float RowStep = 76f;
    /// <summary>
    /// Rows sit at 170, 94, 18, -58 and -134 from the card's centre. A sixth would reach down to
    /// -240, past the close button's top edge at -222.
    /// </summary>
    private const float FirstRowY = CentreY + 170f;
    private const float RowFontSize = 34f;
    private const float LabelX = CentreX - 60f;
    private const float ValueX = CentreX + 150f;


    public static void Build(SceneObject controllers, MainMenu menu, Transform main, Transform canvas, float bottomRowY)
    {
        IslandTotals(controllers, menu, main);
        var stats = controllers.AddComponent<StatsPanel>();
        UiFactory.Button("stats", main, "UI/btn_stats", StatsButtonX, bottomRowY, stats.ButtonStatsClick, SmallButton, SmallButton);
        StatsCard(stats, canvas);
        GuideButton(controllers, menu);
    }

    /// <summary>Beside the help card's close button: the guided first level once more.</summary>
    private static void GuideButton(SceneObject controllers, MainMenu menu)
    {
        // Without a help panel there is nothing to hold the button, so neither it nor its
        // GuideOffer is created.
        if (menu.m_HelpPanel is not { } help)
        {
            return;
        }

        var offer = controllers.AddComponent<GuideOffer>();
        UiFactory.LabelButton("guide again", help.Transform, "UI/btn_wide_grey", "Guide me", GuideButtonX, GuideButtonY,
            GuideButtonWidth, GuideButtonHeight, offer.ButtonGuideAgainClick, GuideButtonFont);
    }

    /// <summary>The plates go in a group of their own after the islands, so no island is drawn over one.</summary>
    private static void IslandTotals(SceneObject controllers, MainMenu menu, Transform main)
    {
        var totals = controllers.AddComponent<IslandStars>();
        var group = UiFactory.Group("star totals", main).Transform;
        var star = Resources.LoadSprite("UI/star_1");
        foreach (var island in menu.m_ImagesIland)
        {
            // Beside the island's number, on the side that keeps the plate on the screen.
            var at = island.Transform.Position;
            var y = at.Y - island.Size.Y * 0.5f + NumberRise;
            // The plate's far edge lies 110 + 75 = 185 from the island's centre, so an island less
            // than 193 units from the canvas's right edge gets its plate on the left.
            var right = at.X + PlateOffset + PlateWidth * 0.5f <= Canvas.ReferenceWidth - PlateMargin;
            var plate = UiFactory.Rect("star total", group, Palette.MenuPlate, at.X + (right ? PlateOffset : -PlateOffset), y, PlateWidth, PlateHeight);
            plate.RaycastTarget = false;
            var icon = UiFactory.Image("star", plate.Transform, null, -PlateWidth * 0.5f + StarIcon * 0.5f + 6f, 0f, StarIcon, StarIcon);
            icon.Sprite = star;
            icon.RaycastTarget = false;
            var text = UiFactory.Text("total", plate.Transform, "", StarIcon * 0.5f, 0f, PlateWidth - StarIcon - 8f, PlateHeight, TotalSize, Color.White);
            text.Shadow = true;
            // Both lists grow together in the order of m_ImagesIland, so one index picks an
            // island, its plate and its text.
            totals.m_Plates.Add(plate.Object);
            totals.m_Texts.Add(text);
        }
    }

    private static void StatsCard(StatsPanel stats, Transform canvas)
    {
        var panel = UiFactory.Group("stats panel", canvas);
        UiFactory.Rect("dim", panel.Transform, Palette.MenuDim, CentreX, CentreY, Canvas.ReferenceWidth, Canvas.ReferenceHeight).Fit = ViewFit.Width;
        var card = UiFactory.Image("card", panel.Transform, "UI/panel_large", CentreX, CentreY, CardWidth, CardHeight);
        if (card.Sprite is null)
        {
            card.Color = new Color(0.99f, 0.96f, 0.88f, 1f);
        }

        UiFactory.Text("title", panel.Transform, "Statistics", CentreX, CentreY + CardHeight * 0.5f - 80f, CardWidth - 60f, 90f, 54f, Palette.MenuTitleInk);
        (string Label, Action<UiText> Bind)[] rows =
        [
            ("Levels won", t => stats.m_LevelsWon = t),
            ("Stars", t => stats.m_Stars = t),
            ("Levels with 3 stars", t => stats.m_ThreeStars = t),
            ("Time played", t => stats.m_TimePlayed = t),
            ("Power-ups used", t => stats.m_PowerUpsUsed = t),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = FirstRowY - i * RowStep;
            UiFactory.Text("stat " + i, panel.Transform, rows[i].Label, LabelX, y, 380f, 60f, RowFontSize, Palette.MenuInk, TextAlign.MiddleLeft);
            // Bind stores the new text in the stats field paired with its label, so rows can be
            // reordered in the table without mixing up the values. The text starts empty.
            rows[i].Bind(UiFactory.Text("stat value " + i, panel.Transform, "", ValueX, y, 190f, 60f, RowFontSize, Palette.MenuValue, TextAlign.MiddleRight));
        }

        var close = UiFactory.LabelButton("close stats", panel.Transform, "UI/btn_wide_green", "Close", CentreX, CentreY - CardHeight * 0.5f + 80f,
            220f, 96f, stats.ButtonStatsClose);
        // The two ways out use different methods: a click runs ButtonStatsClose, Back runs Close.
        panel.AddComponent<UiCard>().With(close, stats.Close);
        stats.m_Panel = panel;
        panel.SetActive(false);
    }
}
