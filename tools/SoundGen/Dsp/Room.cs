namespace TileIsles.SoundGen.Dsp;

/// <summary>Reverb settings by the space they suggest, so every clip draws on the same few rooms.</summary>
internal readonly record struct Room(double Size, double Damping)
{
    /// <summary>Barely any space: gives a dry tap a little body.</summary>
    public static readonly Room Booth = new(0.2, 0.6);

    /// <summary>Small wooden room for quick cues.</summary>
    public static readonly Room Chamber = new(0.45, 0.5);

    /// <summary>Medium room for bells and phrases.</summary>
    public static readonly Room Studio = new(0.6, 0.45);

    /// <summary>Airy space for twinkles and the menu music.</summary>
    public static readonly Room Hall = new(0.72, 0.45);

    /// <summary>Long soft tail for the calm in-level music.</summary>
    public static readonly Room LargeHall = new(0.82, 0.45);
}
