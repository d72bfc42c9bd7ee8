namespace TileIsles.Platform.Backend;

/// <summary>
/// Sound output. When no audio device exists, <see cref="Available"/> is false, loads return None
/// and every play request is silently ignored: the game runs on without sound.
/// </summary>
public interface IAudio
{
    bool Available { get; }

    /// <summary>
    /// Told of every request a source makes (a one-shot, a play, a loop, a stop), before it is carried
    /// out and whether or not a clip will sound. A device ignores it; the headless backend records it.
    /// </summary>
    void Requested(AudioEvent request);

    /// <summary>Loads a whole clip into memory for overlapping one-shots.</summary>
    SoundId LoadSound(string path);

    /// <summary>Opens a clip as a stream, for long music loops.</summary>
    MusicId LoadMusic(string path);

    /// <summary>Plays a one-shot; several plays of one clip overlap.</summary>
    void PlaySound(SoundId sound);

    /// <summary>Starts the stream from its beginning; it loops when <paramref name="loop"/> is set.</summary>
    void PlayMusic(MusicId music, bool loop);

    void StopMusic(MusicId music);

    /// <summary>
    /// How loud one-shots and music play, each 0 (silent) to 1 (as recorded); values outside are clamped.
    /// One-shots started from now on take the new level; music streams take it at once, playing or not.
    /// </summary>
    void SetVolumes(float effects, float music);

    /// <summary>Feeds the playing streams; called once per frame.</summary>
    void Update();
}

public readonly record struct SoundId(int Value)
{
    public static readonly SoundId None = new(0);
    public bool IsValid => Value != 0;
}

public readonly record struct MusicId(int Value)
{
    public static readonly MusicId None = new(0);
    public bool IsValid => Value != 0;
}
