namespace TileIsles.SoundGen.Music;

/// <summary>Where a part sits in a loop's mix: level, pan (-1 left to 1 right), and its reverb and echo sends.</summary>
internal readonly record struct PartMix(double Level, double Pan, double RoomSend, double EchoSend)
{
    /// <summary>The same part panned elsewhere.</summary>
    public PartMix PannedTo(double pan) => this with { Pan = pan };
}
