namespace TileIsles.Platform;

/// <summary>
/// Plays clips: overlapping one-shots, and one clip of its own that can loop from the start.
/// Every request is told to the backend's <see cref="Backend.IAudio.Requested"/>, so the headless backend
/// records what the game asked to hear without a device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (a loop never ends by itself).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        Object.Engine.Audio.Requested(new AudioEvent(AudioEventKind.OneShot, Object.Name, clip.Name));
        Object.Engine.Audio.PlaySound(clip.Sound);
    }

    /// <summary>Plays the source's own clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        StopStream();
        IsPlaying = true;
        Object.Engine.Audio.Requested(new AudioEvent(Loop ? AudioEventKind.Loop : AudioEventKind.Play, Object.Name, Clip.Name));
        Object.Engine.Audio.PlayMusic(Clip.Music, Loop);
        _playing = Clip;
    }

    public void Stop()
    {
        Object.Engine.Audio.Requested(new AudioEvent(AudioEventKind.Stop, Object.Name, Clip?.Name ?? ""));
        StopStream();
        IsPlaying = false;
    }

    protected override void OnDestroy() => StopStream();

    private AudioClip? _playing;

    private void StopStream()
    {
        if (_playing is not null)
        {
            Object.Engine.Audio.StopMusic(_playing.Music);
            _playing = null;
        }
    }
}

public enum AudioEventKind
{
    OneShot,
    Play,
    Loop,
    Stop,
}

/// <summary>One sound request: what kind, on which source object, with which clip.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Source, string Clip);
