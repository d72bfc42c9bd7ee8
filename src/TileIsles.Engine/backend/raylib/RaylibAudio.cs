using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Sound through raylib's audio device. Without a device every call is a no-op and loads
/// return None, so the game runs on silently.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    // raylib's PlaySound restarts a sound that is already playing, so each clip gets a small ring of
    // aliases sharing its samples; this many one-shots of one clip can overlap before the oldest is cut.
    private const int VoicesPerClip = 4;

    /// <summary>The one line logged when there is no audio device.</summary>
    public const string NoDeviceMessage = "No audio device could be opened; the game runs without sound.";

    private readonly Action<string> _log;
    private readonly List<SoundVoices> _sounds = [];
    private readonly List<Music> _music = [];
    private readonly List<bool> _musicPlaying = [];
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>Opens raylib's audio device; true when there is one. Any thread, before the first sound loads.</summary>
    internal static bool OpenDevice()
    {
        InitAudioDevice();
        return IsAudioDeviceReady();
    }

    /// <param name="log">Where the missing-device line goes.</param>
    /// <param name="deviceOpen">What <see cref="OpenDevice"/> returned.</param>
    internal RaylibAudio(Action<string> log, bool deviceOpen)
    {
        _log = log;
        Available = deviceOpen;
        if (!Available)
        {
            _log(NoDeviceMessage);
        }
    }

    /// <inheritdoc />
    public bool Available { get; }

    /// <inheritdoc />
    public SoundId LoadSound(string path)
    {
        if (!Available)
        {
            return SoundId.None;
        }

        if (!File.Exists(path))
        {
            _log($"Sound not found: {path}");
            return SoundId.None;
        }

        Sound sound = Raylib_cs.Raylib.LoadSound(path);
        if (!IsSoundValid(sound))
        {
            _log($"Sound could not be read: {path}");
            return SoundId.None;
        }

        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < VoicesPerClip; i++)
        {
            voices[i] = LoadSoundAlias(sound);
        }

        _sounds.Add(new SoundVoices(voices));
        return new SoundId(_sounds.Count);
    }

    /// <inheritdoc />
    public MusicId LoadMusic(string path)
    {
        if (!Available)
        {
            return MusicId.None;
        }

        if (!File.Exists(path))
        {
            _log($"Music not found: {path}");
            return MusicId.None;
        }

        Music music = LoadMusicStream(path);
        if (!IsMusicValid(music))
        {
            _log($"Music could not be read: {path}");
            return MusicId.None;
        }

        SetMusicVolume(music, _musicVolume);
        _music.Add(music);
        _musicPlaying.Add(false);
        return new MusicId(_music.Count);
    }

    /// <inheritdoc />
    /// <summary>The device plays what it is asked; it keeps no record of it.</summary>
    public void Requested(AudioEvent request)
    {
    }

    public void PlaySound(SoundId sound)
    {
        int index = sound.Value - 1;
        if ((uint)index < (uint)_sounds.Count)
        {
            // Set on the voice itself: aliases keep their own volume, and a voice is reused in turn.
            Sound voice = _sounds[index].Next();
            SetSoundVolume(voice, _effectsVolume);
            Raylib_cs.Raylib.PlaySound(voice);
        }
    }

    /// <inheritdoc />
    public void PlayMusic(MusicId music, bool loop)
    {
        int index = music.Value - 1;
        if ((uint)index >= (uint)_music.Count)
        {
            return;
        }

        Music stream = _music[index];
        stream.Looping = loop;
        _music[index] = stream;

        // Stopping rewinds the stream, so a replay always starts from the first sample.
        StopMusicStream(stream);
        PlayMusicStream(stream);
        _musicPlaying[index] = true;
    }

    /// <inheritdoc />
    public void StopMusic(MusicId music)
    {
        int index = music.Value - 1;
        if ((uint)index < (uint)_music.Count)
        {
            StopMusicStream(_music[index]);
            _musicPlaying[index] = false;
        }
    }

    /// <inheritdoc />
    public void SetVolumes(float effects, float music)
    {
        _effectsVolume = Math.Clamp(effects, 0f, 1f);
        _musicVolume = Math.Clamp(music, 0f, 1f);
        foreach (Music stream in _music)
        {
            SetMusicVolume(stream, _musicVolume);
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        for (int i = 0; i < _music.Count; i++)
        {
            if (_musicPlaying[i])
            {
                UpdateMusicStream(_music[i]);
            }
        }
    }

    /// <summary>Frees every clip and stream, then closes the device.</summary>
    public void Dispose()
    {
        foreach (SoundVoices voices in _sounds)
        {
            voices.Unload();
        }

        foreach (Music music in _music)
        {
            UnloadMusicStream(music);
        }

        _sounds.Clear();
        _music.Clear();
        _musicPlaying.Clear();
        if (Available)
        {
            CloseAudioDevice();
        }
    }
}
