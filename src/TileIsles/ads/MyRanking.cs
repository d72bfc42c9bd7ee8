using System.Collections;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The rate prompt: counts launches in the store and shows its panel on the launch of the first
/// showing and every interval launches after it, until the player once chooses to rate.
/// </summary>
public class MyRanking : Component
{
    public const string LaunchesKey = "AAA";
    public const string RatedKey = "BBB";
    public const string StorePrefix = "market://details?id=";
    public const float RateDelaySeconds = 0.25f;

    public static bool m_isFirstLoadGame = true;
    public static MyRanking? instance;

    public SceneObject? m_panel;
    public int m_TimeShowRakingFirsttime;
    public int m_TimeShowRakingNextFirsttime;
    public string m_StringPagePage = "";
    public int m_PlayTimeCount;
    public int m_isPressPlay;

    internal static void ResetStatics()
    {
        m_isFirstLoadGame = true;
        instance = null;
    }

    /// <summary>Whether launch <paramref name="launch"/> shows the panel, for first showing
    /// <paramref name="first"/> and interval <paramref name="interval"/>.</summary>
    public static bool IsDue(int launch, int first, int interval) =>
        launch == first || (interval > 0 && launch > first && (launch - first) % interval == 0);

    public void Load()
    {
        m_PlayTimeCount = Prefs.GetInt(LaunchesKey, 0);
        m_isPressPlay = Prefs.GetInt(RatedKey, 0);
    }

    public void PressRate()
    {
        m_isPressPlay = 1;
        Prefs.SetInt(RatedKey, 1);
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        StartRoutine(WaitAndRate());
    }

    public void PressNo() => m_panel?.SetActive(false);

    protected override void Start()
    {
        instance = this;
        if (!m_isFirstLoadGame)
        {
            return;
        }

        m_isFirstLoadGame = false;
        Load();
        m_PlayTimeCount++;
        Prefs.SetInt(LaunchesKey, m_PlayTimeCount);
        if (m_isPressPlay != 0)
        {
            return;
        }

        if (IsDue(m_PlayTimeCount, m_TimeShowRakingFirsttime, m_TimeShowRakingNextFirsttime))
        {
            m_panel?.SetActive(true);
        }
    }

    private IEnumerator WaitAndRate()
    {
        m_panel?.SetActive(false);
        yield return Wait.Seconds(RateDelaySeconds);
        App.OpenUrl(StorePrefix + m_StringPagePage);
    }
}
