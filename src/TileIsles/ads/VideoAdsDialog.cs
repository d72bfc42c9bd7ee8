using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The rewarded-video offer shown inside the HUD's offer panel: one content when a video is ready,
/// another when none is. One dialog is registered for the whole run and survives scene loads; a copy
/// arriving with a later load removes itself.
/// </summary>
public class VideoAdsDialog : Component
{
    public static VideoAdsDialog? instance;

    public SceneObject? m_panel;
    public SceneObject? m_SubHaveAds;
    public SceneObject? m_SubNoAds;

    internal static void ResetStatics() => instance = null;

    /// <summary>Picks the content by whether a rewarded video is loaded now; a later load does not change it.</summary>
    public void setDiaLog()
    {
        var loaded = AdmobAds.rewardBasedVideo?.IsLoaded() == true;
        m_SubHaveAds?.SetActive(loaded);
        m_SubNoAds?.SetActive(!loaded);
    }

    /// <summary>Back to play, and the video starts when one is loaded (otherwise one is asked for).</summary>
    public void PressYes()
    {
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        ShowPlayingPanel();
        AdmobAds.showRewardVideoAds();
        ResumePlay();
    }

    /// <summary>Back to play without a video; nothing is stored and nothing sounds.</summary>
    public void PressNo()
    {
        m_panel?.SetActive(false);
        ShowPlayingPanel();
        ResumePlay();
    }

    protected override void Start()
    {
        if (instance is { Exists: true } && instance != this)
        {
            DebugLog.Detail("Destroy This");
            Object.RemoveComponent(this);
            return;
        }

        Object.KeepAcrossLoads();
        instance = this;
    }

    /// <summary>Only over a level still open: a decided level keeps its win or lose panel.</summary>
    private static void ShowPlayingPanel()
    {
        if (GamePlayUI.instance is { Exists: true } hud && GamePlay.instance is { Exists: true, Outcome: LevelOutcome.Open })
        {
            hud.setPanel(hud.m_PanelUI);
        }
    }

    /// <summary>Play resumes once the deal-in has landed; an answer given during it waits for that.</summary>
    private static void ResumePlay()
    {
        if (GamePlay.instance is { Exists: true } play)
        {
            play.StartPlay();
        }
    }
}
