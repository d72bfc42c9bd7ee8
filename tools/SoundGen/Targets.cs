namespace TileIsles.SoundGen;

/// <summary>Levels every clip is mastered to, so no cue jumps out over another or over the music.</summary>
internal static class Targets
{
    /// <summary>Integrated loudness of every effect, LUFS.</summary>
    public const double EffectLufs = -16.0;

    /// <summary>Integrated loudness of every music loop, LUFS: a little under the effects so cues sit on top.</summary>
    public const double MusicLufs = -18.0;

    /// <summary>No sample of a shipped clip may go above this, dBFS.</summary>
    public const double PeakCeilingDb = -1.0;

    /// <summary>Headroom kept for the few tenths of a dB that lossy coding adds to peaks.</summary>
    public const double EncoderHeadroomDb = 1.0;

    /// <summary>A shipped clip may sit this far from its target (coding and dither move it slightly).</summary>
    public const double LoudnessToleranceLu = 0.5;

    /// <summary>Target for a kind of clip.</summary>
    public static double LufsFor(ClipKind kind) => kind == ClipKind.Music ? MusicLufs : EffectLufs;

    /// <summary>Ceiling used while mastering, before any coding.</summary>
    public static double MasteringCeilingFor(ClipKind kind) =>
        kind == ClipKind.Music ? PeakCeilingDb - EncoderHeadroomDb : PeakCeilingDb - DitherMarginDb;

    // One step of dither at -1 dBFS is about 0.0003 dB: a hair of margin keeps the 16-bit peak under.
    private const double DitherMarginDb = 0.01;
}
