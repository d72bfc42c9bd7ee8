using System.Collections;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Bursts of stars from each star the win earned, once the win panel has dropped into place. Lives on the
/// win panel, so it starts with the panel's showing and never runs on a panel that is not there.
/// </summary>
public sealed class WinStarBurst : Component
{
    /// <summary>The panel's drop-in: the bursts wait for it.</summary>
    public const float DropSeconds = 1f;
    private const float StarGap = 0.15f;

    public List<ParticleBurst> m_Bursts = [];
    public List<UiImage> m_Stars = [];

    private bool _started;

    public WinStarBurst() => UpdatesEachFrame = true;

    protected override void Update()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        StartRoutine(Burst());

        // The routine carries the bursts from here; nothing is left to look at each frame.
        UpdatesEachFrame = false;
    }

    private IEnumerator Burst()
    {
        yield return Wait.Seconds(DropSeconds);
        for (var i = 0; i < m_Bursts.Count && i < m_Stars.Count; i++)
        {
            if (m_Stars[i].Object.ActiveSelf && !Motion.Reduced)
            {
                m_Bursts[i].Play();
                yield return Wait.Seconds(StarGap);
            }
        }
    }
}
