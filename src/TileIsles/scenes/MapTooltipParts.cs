/*
 * Builds the card from back to front and stores its title, stars, best line, sprites and outer
 * size in a LevelTooltip component added to the caller's controller.
 */
using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The map's level tooltip: a dark card with a teal edge on its own canvas above the map and its bar.</summary>
internal static class MapTooltipParts
{
    private const int CanvasOrder = 2;
    private const float Width = 240f;
    private const float Height = 132f;
    private const float Edge = 4f;
    private const float StarSize = 34f;
    private const float StarStep = 40f;


    public static void Build(SceneObject controller, float coveredAbove)
    {
        var tip = controller.AddComponent<LevelTooltip>();
        tip.m_CoveredAbove = coveredAbove;
        var canvas = Widgets.Canvas("Map tooltip", CanvasOrder);
        var card = Widgets.Group("tooltip", canvas);
        // The fill drawn over this rectangle is 4 units smaller on each side, so just a border of
        // the edge colour stays visible.
        Widgets.Rect("edge", card.Transform, Palette.PanelEdge, new(0f, 0f, Width + Edge * 2f, Height + Edge * 2f)).RaycastTarget = false;
        Widgets.Rect("fill", card.Transform, Palette.MapTooltip, new(0f, 0f, Width, Height)).RaycastTarget = false;
        tip.m_Title = Widgets.Text("title", card.Transform, "", new(0f, 40f, Width, 40f), new(30f, Color.White));
        tip.m_Title.Shadow = true;
        tip.m_StarOn = Resources.LoadSprite("UI/star_1");
        tip.m_StarOff = Resources.LoadSprite("UI/star_empty");
        // Centres fall at x -40, 0 and 40; with stars 34 wide that leaves gaps of 6. They start
        // without a sprite.
        for (var i = 0; i < 3; i++)
        {
            var star = Widgets.Image("star " + i, card.Transform, null, new((i - 1) * StarStep, 2f, StarSize, StarSize));
            star.RaycastTarget = false;
            tip.m_Stars.Add(star);
        }

        tip.m_Best = Widgets.Text("best", card.Transform, "", new(0f, -38f, Width, 36f), new(26f, Palette.Caption));
        tip.m_Card = card;
        // The outer size, edge included: 248 by 140.
        tip.m_CardSize = new Vector2(Width + Edge * 2f, Height + Edge * 2f);
    }
}
