namespace TileIsles.Platform.Backend.Headless;

/// <summary>An audio device that plays nothing but counts what it was asked to play.</summary>
public sealed class HeadlessAudio : IAudio
{
    private readonly List<string> _files = [""];

    public bool Available { get; set; } = true;

    public List<string> Played { get; } = [];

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
        if (sound.IsValid)
        {
            Played.Add("sound " + Path.GetFileName(_files[sound.Value]));
        }
    }

    public void PlayMusic(MusicId music, bool loop)
    {
        if (music.IsValid)
        {
            Played.Add("music " + Path.GetFileName(_files[music.Value]));
        }
    }

    public void StopMusic(MusicId music)
    {
    }

    public void Update()
    {
    }
}
