using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// The win panel's times: how long this win took, the level's best, and a mark when this win set the
/// best. Filled when the win has been recorded, read from the best times, not from the countdown.
/// </summary>
public sealed class WinTimes : Component
{
    public UiText m_Time = null!;
    public UiText m_Best = null!;
    public SceneObject m_NewBest = null!;

    // Taken when the scene is built: a win recorded in an earlier scene is not this panel's. The panel
    // starts hidden, so a start hook would run only after this scene's win had been recorded.
    private int _shown = BestTimes.Recorded;

    public WinTimes() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Start()
    {
        if (BestTimes.Recorded == _shown)
        {
            m_NewBest.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (BestTimes.Recorded == _shown || BestTimes.LastWin is not { } win)
        {
            return;
        }

        _shown = BestTimes.Recorded;
        m_Time.Show(() => Texts.Get("win.time", ("time", TimeText.Clock(win.Seconds))), "win.time");
        m_Best.Show(() => Texts.Get("time.best", ("time", TimeText.Clock(win.Best))), "time.best");
        m_NewBest.SetActive(win.IsNewBest);
    }
}
