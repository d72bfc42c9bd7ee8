using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// Music and sound effects. One sound engine lives for the whole run: the first one to start keeps
/// itself across scene loads, and a copy arriving with a later load removes itself. Two switches decide
/// whether effects and music requests are carried out; an unset clip or source makes a request a no-op.
/// The switches and the two volumes are the player's settings, so they hold across restarts.
/// </summary>
public sealed class SoundEngine : Component
{
    private const string CopyLine = "Destroy This";

    public static bool m_isSoundSFX
    {
        get => GameSettings.SoundOn;
        set => GameSettings.SoundOn = value;
    }

    public static bool m_isSoundMusic
    {
        get => GameSettings.MusicOn;
        set => GameSettings.MusicOn = value;
    }

    public static SoundEngine? instance;

    public AudioClip? _soundBG1;
    public AudioClip? _soundBG2;
    public AudioClip? _soundclick;
    public AudioClip? _soundReadyGo;
    public AudioClip? _soundtickTile;
    public AudioClip? _soundPair1;
    public AudioClip? _soundPair2;
    public AudioClip? _soundPair3;
    public AudioClip? _soundFairl;
    public AudioClip? _soundFinishPair;
    public AudioClip? _soundShuffleTile;
    public AudioClip? _soundHint;
    public AudioClip? _soundUndo;
    public AudioClip? _soundLose;
    public AudioClip? _soundWin;

    public AudioSource? _AUdioSourceBG;
    public AudioSource? _AUdioSourceSFX1;
    public AudioSource? _AUdioSourceSFX2;

    // A stand-in made by getInstance: silent, never kept across loads, and replaced by the first real
    // sound engine that starts, so an early request cannot leave the game mute for the rest of the run.
    private bool _bare;

    internal static void ResetStatics() => instance = null;

    /// <summary>The registered sound engine; a silent bare one is made and registered when none is alive.</summary>
    public static SoundEngine getInstance()
    {
        if (instance is { Exists: true } live)
        {
            return live;
        }

        var bare = new SceneObject(nameof(SoundEngine)).AddComponent<SoundEngine>();
        bare._bare = true;
        instance = bare;
        return bare;
    }

    /// <summary>Plays a clip once on the effects source, over whatever it is playing.</summary>
    public void PlayOneShot(AudioClip? clip) => PlayOneShot(_AUdioSourceSFX1, clip);

    /// <summary>Plays a clip once on the given source; governed by the effects switch on any source.</summary>
    public void PlayOneShot(AudioSource? source, AudioClip? clip)
    {
        if (clip is null || !m_isSoundSFX || source is null)
        {
            return;
        }

        source.PlayOneShot(clip);
    }

    /// <summary>Makes the clip the music and plays it looping from its start (a running loop restarts).
    /// With music switched off nothing happens; a running loop is not stopped.</summary>
    public void PlayLoop(AudioClip? clip)
    {
        if (!m_isSoundMusic || _AUdioSourceSFX2 is null || clip is null)
        {
            return;
        }

        _AUdioSourceSFX2.Clip = clip;
        _AUdioSourceSFX2.Loop = true;
        _AUdioSourceSFX2.Play();
    }

    /// <summary>The device plays at the volumes the player set.</summary>
    public static void ApplyVolumes() =>
        Engine.Current.Audio.SetVolumes(GameSettings.EffectsVolume / (float)GameSettings.MaxVolume, GameSettings.MusicVolume / (float)GameSettings.MaxVolume);

    /// <summary>Stops the music until the next loop is started.</summary>
    public void stopSound() => _AUdioSourceSFX2?.Stop();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            GameSettings.Changed -= ApplyVolumes;
        }
    }

    protected override void Start()
    {
        if (_bare)
        {
            return;
        }

        if (instance is { Exists: true, _bare: false } && instance != this)
        {
            DebugLog.Detail(CopyLine);
            Object.RemoveComponent(this);
        }
        else
        {
            Object.KeepAcrossLoads();
            instance = this;
            GameSettings.Changed += ApplyVolumes;
            ApplyVolumes();
        }

        instance.PlayLoop(instance._soundBG1);
    }
}
