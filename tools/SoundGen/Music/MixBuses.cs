using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Music;

/// <summary>
/// The three buses of a loop: dry, a send to the room reverb and a send to the echo. Returns are set relative
/// to the dry level, so rebalancing a part does not make the whole track wetter or drier by accident.
/// </summary>
internal sealed class MixBuses(int length)
{
    private readonly LoopMix _dry = new(length);
    private readonly LoopMix _room = new(length);
    private readonly LoopMix _echo = new(length);

    /// <summary>Places a note on the dry bus and on both sends, at the part's level times <paramref name="accent"/>.</summary>
    public void Play(float[] note, int start, PartMix part, double accent = 1.0)
    {
        var gain = part.Level * accent;
        _dry.Add(note, start, gain, part.Pan);
        if (part.RoomSend > 0.0)
        {
            _room.Add(note, start, gain * part.RoomSend, part.Pan);
        }

        if (part.EchoSend > 0.0)
        {
            _echo.Add(note, start, gain * part.EchoSend, part.Pan);
        }
    }

    /// <summary>Dry plus the wrapped reverb and echo returns at the given levels under the dry mix (dB).</summary>
    public float[][] Render(Reverb reverb, double roomDb, PingPongDelay delay, double echoDb)
    {
        var room = _room.Reverberated(reverb);
        var echo = _echo.Echoed(delay);
        var mix = new LoopMix(_dry.Length);
        mix.Add(_dry, 1.0);
        mix.Add(room, room.GainRelativeTo(_dry, roomDb));
        mix.Add(echo, echo.GainRelativeTo(_dry, echoDb));
        return mix.Channels;
    }
}
