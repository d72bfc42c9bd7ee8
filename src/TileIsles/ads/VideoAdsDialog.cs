using TileIsles.Platform;

namespace TileIsles;

/// <summary>The rewarded-video offer shown inside the HUD's offer panel.</summary>
public class VideoAdsDialog : Component
{
    public static VideoAdsDialog? instance;

    public SceneObject? m_panel;
    public SceneObject? m_SubHaveAds;
    public SceneObject? m_SubNoAds;

    public void setDiaLog()
    {
    }

    public void PressYes()
    {
    }

    public void PressNo()
    {
    }

    internal static void ResetStatics() => instance = null;
}
