using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Counts the time the level is in play into the statistics, and writes it whenever play stops (pause,
/// offer, loss) or the scene ends, so no more than a few seconds are ever unwritten. A win stores it in
/// its own commit, and the wait before the win panel is not play; what is pending when the game closes
/// goes into the last commit.
/// </summary>
public sealed class PlayClock : Component
{
    private bool _wasPlaying;

    public PlayClock() => UpdatesEachFrame = true;

    // The time in play shows nowhere, and the frame after a rest brings the whole rest.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        var playing = GamePlay.instance is { Exists: true, m_isGamePlaying: true, Outcome: LevelOutcome.Open };
        if (playing)
        {
            PlayStats.AddPlayTime(Time.Delta);
        }
        else if (_wasPlaying)
        {
            PlayStats.SavePlayTime();
        }

        _wasPlaying = playing;
    }

    protected override void OnDestroy() => PlayStats.SavePlayTime();
}
