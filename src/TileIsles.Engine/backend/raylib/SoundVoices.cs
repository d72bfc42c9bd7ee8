using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>One clip and its aliases, handed out in turn so that plays of the clip overlap.</summary>
internal sealed class SoundVoices(Sound[] voices)
{
    private int _next;

    /// <summary>The voice to play now: the one started longest ago.</summary>
    public Sound Next()
    {
        Sound voice = voices[_next];
        _next = (_next + 1) % voices.Length;
        return voice;
    }

    // Aliases borrow the clip's samples, so they go before the clip itself.
    public void Unload()
    {
        for (int i = voices.Length - 1; i > 0; i--)
        {
            UnloadSoundAlias(voices[i]);
        }

        UnloadSound(voices[0]);
    }
}
