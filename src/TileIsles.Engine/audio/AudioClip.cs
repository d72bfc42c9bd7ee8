using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// A sound file found under resources. It is decoded lazily: into memory when first played as a
/// one-shot, as a stream when first played as a loop.
/// </summary>
public sealed class AudioClip
{
    private SoundId _sound;
    private MusicId _music;
    private bool _soundTried;
    private bool _musicTried;

    internal AudioClip(string name, string path, IAudio audio)
    {
        Name = name;
        FilePath = path;
        Audio = audio;
    }

    /// <summary>The resource name, e.g. "Audio/click".</summary>
    public string Name { get; }

    public string FilePath { get; }

    private IAudio Audio { get; }

    internal SoundId Sound
    {
        get
        {
            if (!_soundTried)
            {
                _soundTried = true;
                _sound = Audio.Available ? Audio.LoadSound(FilePath) : SoundId.None;
            }

            return _sound;
        }
    }

    internal MusicId Music
    {
        get
        {
            if (!_musicTried)
            {
                _musicTried = true;
                _music = Audio.Available ? Audio.LoadMusic(FilePath) : MusicId.None;
            }

            return _music;
        }
    }

    public override string ToString() => Name;
}
