using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Pauses a level in play when the window loses the keyboard focus or is minimised, exactly as the
/// pause button does, so a player who switches away does not come back to a lost level. It never
/// resumes by itself: the player resumes from the pause panel. Outside play it does nothing.
/// Built before the play controller, so the countdown does not move in the frame the focus went.
/// </summary>
public sealed class FocusPause : Component
{
    public const string PausedLine = "Paused: the window lost the focus";

    public FocusPause() => UpdatesEachFrame = true;

    // Follows what input, the window and the other parts change: it never changes anything by itself.
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update()
    {
        if (!Input.Unfocused || GamePlay.instance is not { Exists: true, m_isGamePlaying: true } play
            || ButtonControl.instance is not { Exists: true } commands || GamePlayUI.instance is not { Exists: true })
        {
            return;
        }

        // The pause is refused while the win of a cleared board waits for its panel: nothing to log then.
        commands.ButtonIngamePause();
        if (!play.m_isGamePlaying)
        {
            DebugLog.Log(FormattableString.Invariant($"{PausedLine} with {play.m_timeCountDown:0.0} s left"));
        }
    }
}
