using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Frames the tray's two slots. The slots are world positions known only once the camera is fitted, so
/// the frame is placed when it starts, after the HUD. With its panel art the tray is a panel behind the
/// tiles, like the power-up pods beside it; without it, four edges outline the slots on the HUD.
/// </summary>
public class TrayFrame : Component
{
    /// <summary>Room around the two tiles, in world units.</summary>
    private const float Margin = 0.12f;
    private const float Edge = 5f;

    /// <summary>How much further than the outline the panel reaches, in world units: room for its rim.</summary>
    private const float FillBleed = 0.1f;

    public UiImage m_Top = null!;
    public UiImage m_Bottom = null!;
    public UiImage m_Left = null!;
    public UiImage m_Right = null!;

    /// <summary>The panel behind the tray's tiles; without a sprite the edges stand in for it.</summary>
    public SpriteRenderer? m_Fill;

    protected override void Start()
    {
        if (GamePlay.instance is not { } play)
        {
            return;
        }

        var halfW = ScreenAlign.m_TILE_WIDTH + Margin;
        var halfH = ScreenAlign.m_TILE_HEIGHT * 0.5f + Margin;
        var centre = (play.m_FramePos1 + play.m_FramePos2) * 0.5f;
        if (m_Fill is { Sprite: not null } fill)
        {
            fill.Transform.Position = centre;
            fill.Size = new Vector2(halfW + FillBleed, halfH + FillBleed) * 2f;
            m_Top.Object.SetActive(false);
            m_Bottom.Object.SetActive(false);
            m_Left.Object.SetActive(false);
            m_Right.Object.SetActive(false);
            return;
        }

        var low = CanvasPoint.OfWorld(centre + new Vector3(-halfW, -halfH, 0f));
        var high = CanvasPoint.OfWorld(centre + new Vector3(halfW, halfH, 0f));
        var mid = (low + high) * 0.5f;
        var w = high.X - low.X;
        var h = high.Y - low.Y;
        Place(m_Top, mid.X, high.Y, w + Edge, Edge);
        Place(m_Bottom, mid.X, low.Y, w + Edge, Edge);
        Place(m_Left, low.X, mid.Y, Edge, h + Edge);
        Place(m_Right, high.X, mid.Y, Edge, h + Edge);
    }

    private static void Place(UiImage image, float x, float y, float w, float h)
    {
        image.Transform.Position = new Vector3(x, y, 0f);
        image.Size = new Vector2(w, h);
    }
}
