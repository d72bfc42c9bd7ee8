using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The statistics card of the main menu. Its figures are read when it opens, from what the game has
/// stored; it closes with its button or the Back key.
/// </summary>
public sealed class StatsPanel : Component
{
    public static StatsPanel? instance;

    public SceneObject? m_Panel;
    public UiText? m_LevelsWon;
    public UiText? m_Stars;
    public UiText? m_ThreeStars;
    public UiText? m_TimePlayed;
    public UiText? m_PowerUpsUsed;

    public bool IsOpen => m_Panel is { ActiveSelf: true };

    /// <summary>Bound to the menu's statistics button; refused while the menu is leaving.</summary>
    public void ButtonStatsClick()
    {
        if (MainMenu.instance is { Exists: true, m_Istranlate: true } || m_Panel is null)
        {
            return;
        }

        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        Fill();
        m_Panel.SetActive(true);
    }

    public void ButtonStatsClose()
    {
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        Close();
    }

    public void Close() => m_Panel?.SetActive(false);

    protected override void Start()
    {
        instance = this;
        m_Panel?.SetActive(false);
    }

    private void Fill()
    {
        Set(m_LevelsWon, NumberText.Of(PlayStats.LevelsWon));
        Set(m_Stars, NumberText.Of(PlayStats.Stars));
        Set(m_ThreeStars, NumberText.Of(PlayStats.ThreeStarLevels));
        Set(m_TimePlayed, TimeText.Total(PlayStats.TimePlayed));
        Set(m_PowerUpsUsed, NumberText.Of(PlayStats.PowerUpsUsed));
    }

    private static void Set(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    internal static void ResetStatics() => instance = null;
}
