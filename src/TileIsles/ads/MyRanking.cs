using System.Collections;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The rate prompt: counts launches in the store and shows its panel on the launch of the first
/// showing and every interval launches after it, until the player has once rated. The rate button
/// opens the game's page in a desktop store; it counts as rated only when the page could be handed to
/// the browser, and when it could not, the prompt comes back and says so.
/// </summary>
public class MyRanking : Component
{
    public const string LaunchesKey = "AAA";
    public const string RatedKey = "BBB";
    public const float RateDelaySeconds = 0.25f;
    public const string AskKey = "rate.ask";
    public const string FailedKey = "rate.failed";

    public static bool m_isFirstLoadGame = true;
    public static MyRanking? instance;

    public SceneObject? m_panel;
    public int m_TimeShowRakingFirsttime;
    public int m_TimeShowRakingNextFirsttime;
    public string m_StringPagePage = "";
    public int m_PlayTimeCount;
    public int m_isPressPlay;

    /// <summary>The desktop store page the rate button opens (https, from the configuration).</summary>
    public string m_StoreUrl = "";

    /// <summary>The prompt's words: the question, or why the store page did not open.</summary>
    public UiText? m_Words;

    /// <summary>Set from a press of the rate button until its page was handed over, so a second press opens nothing twice.</summary>
    private bool _opening;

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
        if (_opening)
        {
            return;
        }

        _opening = true;
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        StartRoutine(WaitAndRate());
    }

    public void PressNo() => m_panel?.SetActive(false);

    protected override void Start()
    {
        instance = this;
        m_Words?.ShowKey(AskKey);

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
        _opening = false;
        if (App.OpenUrl(m_StoreUrl))
        {
            m_isPressPlay = 1;
            Prefs.SetInt(RatedKey, 1);
            yield break;
        }

        // Not rated: the prompt stays due, and the player learns why nothing opened.
        m_Words?.ShowKey(FailedKey);

        m_panel?.SetActive(true);
    }
}
