namespace TileIsles.Platform.Backend.Headless;

/// <summary>An audio device that plays nothing but records every request the game's sources made.</summary>
public sealed class HeadlessAudio : IAudio
{
    private readonly List<string> _files = [""];

    public bool Available { get; set; } = true;

    /// <summary>
    /// Whether sound requests are kept in <see cref="Requests"/>, for tests that listen. Off otherwise:
    /// a headless game or benchmark would keep every sound it ever played.
    /// </summary>
    public bool Recording { get; set; }

    /// <summary>Every sound request while <see cref="Recording"/>, oldest first.</summary>
    public List<AudioEvent> Requests { get; } = [];

    public void Requested(AudioEvent request)
    {
        if (Recording)
        {
            Requests.Add(request);
        }
    }

    public SoundId LoadSound(string path)
    {
        _files.Add(path);
        return new SoundId(_files.Count - 1);
    }

    public MusicId LoadMusic(string path)
    {
        _files.Add(path);
        return new MusicId(_files.Count - 1);
    }

    public void PlaySound(SoundId sound)
    {
    }

    public void PlayMusic(MusicId music, bool loop)
    {
    }

    public void StopMusic(MusicId music)
    {
    }

    /// <summary>The effects volume last set, 0 to 1.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>The music volume last set, 0 to 1.</summary>
    public float MusicVolume { get; private set; } = 1f;

    public void SetVolumes(float effects, float music)
    {
        EffectsVolume = Math.Clamp(effects, 0f, 1f);
        MusicVolume = Math.Clamp(music, 0f, 1f);
    }

    public void Update()
    {
    }
}
