using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Music;

/// <summary>
/// Beats to samples for a loop of whole bars. The loop must be a whole number of samples at this tempo, or
/// the bar grid would drift against the wrap and the last beat would land early or late.
/// </summary>
internal sealed class Tempo
{
    private const int SecondsPerMinute = 60;

    public Tempo(int beatsPerMinute, int beatsPerBar, int bars)
    {
        var numerator = (long)bars * beatsPerBar * SecondsPerMinute * AudioFormat.SampleRate;
        if (numerator % beatsPerMinute != 0)
        {
            throw new ArgumentException($"{bars} bars at {beatsPerMinute} BPM is not a whole number of samples");
        }

        SamplesPerBeat = (double)SecondsPerMinute * AudioFormat.SampleRate / beatsPerMinute;
        LoopSamples = (int)(numerator / beatsPerMinute);
    }

    /// <summary>Samples in one beat (may be fractional; the loop as a whole is not).</summary>
    public double SamplesPerBeat { get; }

    /// <summary>Exact length of the loop in samples.</summary>
    public int LoopSamples { get; }

    /// <summary>Sample index of a beat, plus a timing nudge in seconds.</summary>
    public int At(double beat, double nudgeSeconds = 0.0) =>
        (int)Math.Round(beat * SamplesPerBeat + nudgeSeconds * AudioFormat.SampleRate);

    /// <summary>Duration of some beats in seconds.</summary>
    public double Seconds(double beats) => beats * SamplesPerBeat / AudioFormat.SampleRate;
}
