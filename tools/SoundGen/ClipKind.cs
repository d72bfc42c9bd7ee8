namespace TileIsles.SoundGen;

/// <summary>Whether a clip is a one-shot effect (mono WAV) or a music loop (stereo Ogg Vorbis, seamless).</summary>
internal enum ClipKind
{
    Effect,
    Music,
}
