using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Music;

/// <summary>Small, seeded imperfections of timing and touch, so repeated bars do not sound machine-stamped.</summary>
internal sealed class Feel(SplitMix64 rng, double timingSeconds, double touchSpread)
{
    /// <summary>A timing nudge in seconds, within plus or minus the feel's timing.</summary>
    public double Nudge() => rng.Range(-timingSeconds, timingSeconds);

    /// <summary>A level factor around 1, a little more often softer than harder.</summary>
    public double Touch() => rng.Range(1.0 - touchSpread, 1.0 + touchSpread / 2.0);
}
