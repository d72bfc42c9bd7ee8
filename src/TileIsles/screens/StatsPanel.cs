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
    public UiText? m_RelaxedOnly;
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
        // Composed again if the language changes while the card is open.
        m_LevelsWon?.Show(static () => NumberText.Of(PlayStats.LevelsWon));
        m_Stars?.Show(static () => NumberText.Of(PlayStats.Stars));
        m_ThreeStars?.Show(static () => NumberText.Of(PlayStats.ThreeStarLevels));
        m_RelaxedOnly?.Show(static () => NumberText.Of(PlayStats.RelaxedOnlyLevels));
        m_TimePlayed?.Show(static () => TimeText.Total(PlayStats.TimePlayed));
        m_PowerUpsUsed?.Show(static () => NumberText.Of(PlayStats.PowerUpsUsed));
    }

    internal static void ResetStatics() => instance = null;
}
