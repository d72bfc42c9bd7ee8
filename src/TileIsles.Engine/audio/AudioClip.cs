using TileIsles.Platform.Backend;

namespace TileIsles.Platform;

/// <summary>
/// A sound file found under resources. It is read, checked and decoded lazily: into memory when first
/// played as a one-shot, as a stream when first played as a loop; never without a sound device. A file
/// that fails the check is refused once, in one line, and the clip stays silent.
/// </summary>
public sealed class AudioClip
{
    private SoundId _sound;
    private MusicId _music;
    private bool _soundTried;
    private bool _musicTried;
    private bool? _fileSound;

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
                _sound = Audio.Available && FileSound() ? Audio.LoadSound(FilePath) : SoundId.None;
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
                _music = Audio.Available && FileSound() ? Audio.LoadMusic(FilePath) : MusicId.None;
            }

            return _music;
        }
    }

    /// <summary>Whether the file can be given to the decoder; checked once, for both ways of playing it.</summary>
    private bool FileSound()
    {
        if (_fileSound is null)
        {
            var problem = SoundFileCheck.Problem(FilePath);
            if (problem is not null)
            {
                DebugLog.Warn($"Audio clip '{FilePath}' refused: {problem}");
            }

            _fileSound = problem is null;
        }

        return _fileSound.Value;
    }

    public override string ToString() => Name;
}
