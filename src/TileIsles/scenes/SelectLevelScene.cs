using System.Globalization;
using System.Numerics;
using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Scenes;

/// <summary>
/// The level-select map: the page's art in a scroll view, the route of level buttons over it, a back
/// button and the page's name on a bar that does not scroll, the level tooltip, and the fade layer.
/// </summary>
public static class SelectLevelScene
{
    public const float PageHeight = 4096f;
    public const float ButtonSize = 92f;

    /// <summary>Small enough that a three-digit level number stays inside its button.</summary>
    private const float NumberSize = 32f;
    private const float CentreX = Canvas.ReferenceWidth * 0.5f;
    private const float CentreY = Canvas.ReferenceHeight * 0.5f;
    private const float DotSize = 16f;
    private const int DotsBetween = 2;
    private const float BarHeight = 130f;
    private const float BarEdgeHeight = 4f;

    // The level tooltip: a dark card with a teal edge on its own canvas above the map and its bar.
    private const int TooltipCanvasOrder = 2;
    private const float TooltipWidth = 256f;
    private const float TooltipHeight = 132f;
    private const float TooltipEdge = 4f;

    // Both sides together: a little of the tip's fill beside its words.
    private const float TooltipMargin = 16f;
    private const float TooltipStarSize = 34f;
    private const float TooltipStarStep = 40f;

    /// <summary>The level button as the map copies it: face, number and press handler.</summary>
    public static readonly Template LevelButton = new("level button", BuildLevelButton);

    public static void Build()
    {
        var map = new SceneObject("Map controller").AddComponent<LevelMap>();
        map.m_Sprite =
        [
            Resources.LoadSprite("UI/level_locked"), Resources.LoadSprite("UI/level_star1"),
            Resources.LoadSprite("UI/level_star2"), Resources.LoadSprite("UI/level_star3"),
            Resources.LoadSprite("UI/level_current"),
        ];

        var canvas = Widgets.Canvas("Map");
        var viewport = Widgets.Group("level buttons", canvas, CentreX, CentreY);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        scroll.Fit = ViewFit.Width;
        scroll.ContentHeight = PageHeight;

        // The page's art, dots and buttons change only when a button is pressed or pointed at: scrolling
        // slides one picture of them instead of drawing the page again each frame.
        scroll.KeepsPicture = true;
        var content = Widgets.Group("content", viewport.Transform);
        scroll.Content = content.Transform;

        // The level buttons stand side by side, so their numbers can all go after the faces and dots.
        content.TextsDrawLast = true;
        map.m_GameobjectButtonParent = viewport;

        Widgets.Rect("sea", content.Transform, Palette.MapSea, new(0, PageHeight * 0.5f, Canvas.ReferenceWidth, PageHeight)).Fit = ViewFit.Width;
        var background = Widgets.Image("page art", content.Transform, null, new(0, PageHeight * 0.5f, Canvas.ReferenceWidth, PageHeight));
        background.Color = Color.White;
        map.m_SpriteBG = background;
        AddMirroredSides(content.Transform, background);

        var places = MapRoute.Places(LevelMap.LevelsPerPage);
        AddDots(content.Transform, places);
        content.AddComponent<PathWaypoints>().Points = places;
        map.m_pathMap = content.AddComponent<PathMap>();
        map.m_AbuttonTemplate = LevelButton.Instantiate(content.Transform, keepWorld: false).GetComponent<AButton>();

        BuildTopBar(map);
        BuildTooltip(map.Object, Canvas.ReferenceHeight - BarHeight);
        map.m_imagePanelTransation = Widgets.FadeLayer(SceneFade.SortOrder);
        // Back is the back button's, also during a fade; the focus starts on the player's level.
        CardStack.Current.SetScreen(map.CurrentLevelButton, map.buttonBackPress);
    }

    /// <summary>Mirrored copies of the page art beside it, so a wide window shows the island's art to its edges.</summary>
    private static void AddMirroredSides(Transform content, UiImage page)
    {
        var sides = page.Object.AddComponent<MirroredSides>();
        sides.m_Source = page;
        foreach (var step in MirroredSides.Steps)
        {
            var copy = Widgets.Image("page art beside", content, null,
                new(step * Canvas.ReferenceWidth, PageHeight * 0.5f, Canvas.ReferenceWidth, PageHeight));
            copy.Color = Color.Clear;
            sides.m_Copies.Add((copy, step));
        }
    }

    private static void BuildLevelButton(SceneObject o)
    {
        var image = o.AddComponent<UiImage>();
        image.Size = new Vector2(ButtonSize, ButtonSize);
        var button = o.AddComponent<AButton>();
        button.m_Image = image;
        o.AddComponent<UiButton>().OnPress(button.clickButton);
        var label = Widgets.Text("number", o.Transform, "", new(0, 4, ButtonSize, ButtonSize * 0.6f), new(NumberSize, Color.White));
        label.Shadow = true;
        button.m_Text = label;
    }

    private static void AddDots(Transform content, List<Vector3> places)
    {
        var dot = Resources.LoadSprite("UI/path_dot");
        for (var i = 1; i < places.Count; i++)
        {
            for (var k = 1; k <= DotsBetween; k++)
            {
                var p = Vector3.Lerp(places[i - 1], places[i], k / (DotsBetween + 1f));
                var image = Widgets.Image("dot", content, null, new(p.X, p.Y, DotSize, DotSize));
                image.Sprite = dot;
                image.Color = dot is null ? Palette.MapDot : Color.White;
                image.RaycastTarget = false;
            }
        }
    }

    private static void BuildTopBar(LevelMap map)
    {
        var bar = Widgets.Canvas("Map bar", 1);
        var strip = Widgets.Rect("bar", bar, Palette.MapBar,
            new(CentreX, Canvas.ReferenceHeight - BarHeight * 0.5f, Canvas.ReferenceWidth, BarHeight));
        strip.RaycastTarget = false;
        strip.Fit = ViewFit.Width;
        var edge = Widgets.Rect("bar edge", bar, Palette.PanelEdge,
            new(CentreX, Canvas.ReferenceHeight - BarHeight, Canvas.ReferenceWidth, BarEdgeHeight));
        edge.RaycastTarget = false;
        edge.Fit = ViewFit.Width;
        var back = Widgets.Button("back", bar, "UI/btn_back", new(75, Canvas.ReferenceHeight - BarHeight * 0.5f, 96, 96),
            map.buttonBackPress, standIn: Palette.MapBar);
        if (back.Object.GetComponent<UiImage>() is { Sprite: null })
        {
            Widgets.Text("back label", back.Transform, "<", new(0, 0, 96, 96), new(64, Color.White)).Shadow = true;
        }

        var page = LevelMap.m_MapIndex + 1;
        Widgets.Text("page name", bar, "", new(CentreX, Canvas.ReferenceHeight - BarHeight * 0.5f, 400, 90), new(56, Color.White))
            .Show(() => Texts.Get("map.island", ("island", page)), "map.island")
            .Shadow = true;
    }

    private static void BuildTooltip(SceneObject controller, float coveredAbove)
    {
        var tip = controller.AddComponent<LevelTooltip>();
        tip.m_CoveredAbove = coveredAbove;
        var canvas = Widgets.Canvas("Map tooltip", TooltipCanvasOrder);
        var card = Widgets.Group("tooltip", canvas);
        var edged = new Place(0f, 0f, TooltipWidth + TooltipEdge * 2f, TooltipHeight + TooltipEdge * 2f);
        Widgets.Rect("edge", card.Transform, Palette.PanelEdge, edged).RaycastTarget = false;
        Widgets.Rect("fill", card.Transform, Palette.MapTooltip, new(0f, 0f, TooltipWidth, TooltipHeight)).RaycastTarget = false;
        tip.m_Title = Widgets.Text("title", card.Transform, "", new(0f, 40f, TooltipWidth - TooltipMargin, 40f), new(30f, Color.White) { Shadow = true });
        tip.m_StarOn = Resources.LoadSprite("UI/star_1");
        tip.m_StarOff = Resources.LoadSprite("UI/star_empty");
        for (var i = 0; i < 3; i++)
        {
            var star = Widgets.Image("star " + i, card.Transform, null,
                new((i - 1) * TooltipStarStep, 2f, TooltipStarSize, TooltipStarSize));
            star.RaycastTarget = false;
            tip.m_Stars.Add(star);
        }

        tip.m_Best = Widgets.Text("best", card.Transform, "", new(0f, -38f, TooltipWidth - TooltipMargin, 36f), new(26f, Palette.Caption));
        tip.m_Card = card;
        tip.m_CardSize = new Vector2(edged.Width, edged.Height);

        // The tip and its words grow together with the text size, so the words keep their margins.
        CardZoom.On(card.Transform, tip.m_CardSize);
    }
}
