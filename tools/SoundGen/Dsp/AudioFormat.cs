namespace TileIsles.SoundGen.Dsp;

/// <summary>The one sample rate every clip is rendered at, and time-to-samples conversion.</summary>
internal static class AudioFormat
{
    /// <summary>Samples per second for every clip, effects and music alike.</summary>
    public const int SampleRate = 44100;

    /// <summary>Seconds of one sample.</summary>
    public const double SamplePeriod = 1.0 / SampleRate;

    /// <summary>Nearest whole number of samples for a duration.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Time of a sample index in seconds.</summary>
    public static double Time(int index) => index * SamplePeriod;
}
