using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Outlines the tray's two slots on the HUD. The slots are world positions known only once the camera
/// is fitted, so the frame places its four edges when it starts, after the HUD.
/// </summary>
public class TrayFrame : Component
{
    /// <summary>Room around the two tiles, in world units.</summary>
    private const float Margin = 0.12f;
    private const float Edge = 5f;

    public UiImage m_Top = null!;
    public UiImage m_Bottom = null!;
    public UiImage m_Left = null!;
    public UiImage m_Right = null!;

    protected override void Start()
    {
        if (GamePlay.instance is not { } play)
        {
            return;
        }

        var halfW = ScreenAlign.m_TILE_WIDTH + Margin;
        var halfH = ScreenAlign.m_TILE_HEIGHT * 0.5f + Margin;
        var centre = (play.m_FramePos1 + play.m_FramePos2) * 0.5f;
        var low = ToCanvas(centre + new Vector3(-halfW, -halfH, 0f));
        var high = ToCanvas(centre + new Vector3(halfW, halfH, 0f));
        var mid = (low + high) * 0.5f;
        var w = high.X - low.X;
        var h = high.Y - low.Y;
        Place(m_Top, mid.X, high.Y, w + Edge, Edge);
        Place(m_Bottom, mid.X, low.Y, w + Edge, Edge);
        Place(m_Left, low.X, mid.Y, Edge, h + Edge);
        Place(m_Right, high.X, mid.Y, Edge, h + Edge);
    }

    private static Vector2 ToCanvas(Vector3 world) => Engine.Current.ViewToCanvas(Camera.Main.WorldToScreen(world));

    private static void Place(UiImage image, float x, float y, float w, float h)
    {
        image.Transform.Position = new Vector3(x, y, 0f);
        image.Size = new Vector2(w, h);
    }
}
